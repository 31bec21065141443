#!/usr/bin/env bash
# Holds from the title to the goal on every level FROM..TO (shown numbers) with seeds 1..SEEDS and
# prints each run's outcome, then the share of runs that crashed. Needs a Release build.
#   bash tools/hold-through.sh [FROM] [TO] [SEEDS]
set -euo pipefail
from=${1:-4}; to=${2:-36}; seeds=${3:-5}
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
  dotnet "$app" --headless --seed "$seed" --input "tap:540,960@1,2-60" --frames 3900 --data-dir "$dir" --report "$dir/r.json" >/dev/null 2>&1 || true
  python3 -c "import json,sys; r=json.load(open(sys.argv[1])); runs=r['runs']; print(sys.argv[2], sys.argv[3], runs[0]['outcome'] if runs else 'none', runs[0].get('failure') if runs else '')" "$dir/r.json" "$shown" "$seed"
}
export -f run; export app work
for shown in $(seq "$from" "$to"); do for seed in $(seq 1 "$seeds"); do echo "$shown $seed"; done; done \
  | xargs -P "$(nproc)" -n 2 bash -c 'run "$0" "$1"' | sort -n -k1 -k2 | tee "$work/out.txt"
awk '{ n++; if ($3 == "crash") c++ } END { printf "crashed %d of %d (%.0f %%)\n", c, n, 100 * c / n }' "$work/out.txt"
