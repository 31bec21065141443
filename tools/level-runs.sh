#!/usr/bin/env bash
# Plays the first run of every level FROM..TO (shown numbers) with seeds 1..SEEDS from a data directory
# saved on that level, and prints each run (level, seed, outcome, failure, seconds, near misses), then the
# share of runs that crashed. Needs a Release build. The default input holds from the title to the goal;
# "autoplay" shows whether a careful driver clears each level and how long it takes.
#   bash tools/level-runs.sh [FROM] [TO] [SEEDS] [INPUT]
set -euo pipefail
from=${1:-4}; to=${2:-36}; seeds=${3:-5}; input=${4:-"tap:540,960@1,2-60"}
root=$(cd "$(dirname "$0")/.." && pwd)
app="$root/src/App/bin/Release/net10.0/CrossroadDash.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A data directory past the first-launch consent, then one copy per level with the level saved.
dotnet "$app" --headless --input autoplay --frames 600 --data-dir "$work/base" >/dev/null 2>&1
for shown in $(seq "$from" "$to"); do
  cp -r "$work/base" "$work/l$shown"
  dotnet run "$root/tools/set-level.cs" -- "$work/l$shown" $((shown - 1)) >/dev/null
done

run() {
  local shown=$1 seed=$2 dir="$work/run-$1-$2"
  cp -r "$work/l$shown" "$dir"
  dotnet "$app" --headless --seed "$seed" --input "$input" --frames 3900 --data-dir "$dir" --report "$dir/r.json" >/dev/null 2>&1 || true
  python3 -c "import json,sys; r=json.load(open(sys.argv[1])); runs=r['runs']; f=runs[0] if runs else {}; print(sys.argv[2], sys.argv[3], f.get('outcome', 'none'), f.get('failure'), f.get('seconds'), f.get('nearMisses'))" "$dir/r.json" "$shown" "$seed" > "$dir/line"
}
export -f run; export app work input
for shown in $(seq "$from" "$to"); do for seed in $(seq 1 "$seeds"); do echo "$shown $seed"; done; done \
  | xargs -P "$(nproc)" -n 2 bash -c 'run "$0" "$1"'
cat "$work"/run-*/line | sort -n -k1 -k2 | tee "$work/out.txt"
awk '{ n++; if ($3 == "crash") c++ } END { printf "crashed %d of %d (%.0f %%)\n", c, n, 100 * c / n }' "$work/out.txt"
