#!/usr/bin/env bash
# Plays the first run of every level FROM..TO (shown numbers) with each seed from a data directory
# saved on that level, prints each run (level, seed, outcome, failure, seconds, near misses), then a
# table per band of ten levels (the share of runs crashed, the share cleared, the mean clear time) and
# every level and band that breaks the level rules. Needs a Release build.
#   bash tools/level-runs.sh [FROM] [TO] [SEEDS] [INPUT]
# SEEDS is a count (seeds 1..N) or a range A-B (seeds the tables were never tuned on).
# The default input holds from the title to the goal: from shown level 4 every band must crash in at
# least 90 % of its runs. INPUT "autoplay" drives carefully: every run must clear at the first try,
# and a band's mean clear time must not fall below the band before it up to level 80.
# JOBS (default 6) games run at once; FRAMES (default 3900) caps each run; APP names another build of the game.
set -euo pipefail
from=${1:-4}; to=${2:-36}; seeds=${3:-5}; input=${4:-"tap:540,960@1,2-60"}
jobs=${JOBS:-6}; frames=${FRAMES:-3900}
case "$seeds" in
  *-*) first=${seeds%-*}; last=${seeds#*-} ;;
  *) first=1; last=$seeds ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
app=${APP:-"$root/src/App/bin/Release/net10.0/CrossroadDash.dll"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A data directory past the first-launch consent; each run copies it and starts on its level.
dotnet "$app" --headless --input autoplay --frames 600 --data-dir "$work/base" >/dev/null 2>&1

run() {
  local shown=$1 seed=$2 dir="$work/run-$1-$2"
  cp -r "$work/base" "$dir"
  dotnet "$app" --headless --level $((shown - 1)) --seed "$seed" --input "$input" --frames "$frames" --data-dir "$dir" --report "$dir/r.json" >/dev/null 2>&1 || true
  python3 -c "import json,sys; r=json.load(open(sys.argv[1])); runs=r['runs']; f=runs[0] if runs else {}; print(sys.argv[2], sys.argv[3], f.get('outcome', 'none'), f.get('failure'), f.get('seconds'), f.get('nearMisses'))" "$dir/r.json" "$shown" "$seed" > "$dir/line" 2>/dev/null \
    || echo "$shown $seed none None None None" > "$dir/line"
  rm -rf "$dir/ObjectStorage" "$dir/analytics"
}
export -f run; export app work input frames
for shown in $(seq "$from" "$to"); do for seed in $(seq "$first" "$last"); do echo "$shown $seed"; done; done \
  | xargs -P "$jobs" -n 2 bash -c 'run "$0" "$1"'
cat "$work"/run-*/line | sort -n -k1 -k2 | tee "$work/out.txt"
awk '{ n++; if ($3 == "crash") c++ } END { printf "crashed %d of %d (%.0f %%)\n", c, n, 100 * c / n }' "$work/out.txt"

# The bands and the rules: holding must crash, careful driving must clear and keep taking longer.
python3 - "$work/out.txt" "$input" <<'EOF'
import sys
from collections import defaultdict
lines = [l.split() for l in open(sys.argv[1]) if l.strip()]
careful = sys.argv[2].startswith("autoplay")
bands = defaultdict(list)
levels = defaultdict(list)
for shown, seed, outcome, failure, seconds, near in lines:
    bands[int(shown) // 10 * 10].append((outcome, seconds))
    levels[int(shown)].append((int(seed), outcome, failure, seconds))
print("band      runs  crashed  cleared  mean clear s")
means = {}
for band in sorted(bands):
    runs = bands[band]
    crashed = sum(o == "crash" for o, _ in runs)
    times = [float(s) for o, s in runs if o == "clear"]
    means[band] = sum(times) / len(times) if times else float("nan")
    lo = max(band, min(levels))
    hi = min(band + 9, max(levels))
    print(f"{lo:3d}-{hi:<3d} {len(runs):6d} {100 * crashed / len(runs):7.0f} % {100 * len(times) / len(runs):6.0f} % {means[band]:10.1f}")
broken = []
for band in sorted(bands):
    runs = bands[band]
    if not careful and max(band, min(levels)) >= 4 and sum(o == "crash" for o, _ in runs) < 0.9 * len(runs):
        broken.append(f"band {band}: holding crashes in fewer than 90 % of its runs")
    prev = band - 10
    if careful and prev in means and band < 80 and means[band] < means[prev]:
        broken.append(f"band {band}: mean careful clear time {means[band]:.1f} s falls below {means[prev]:.1f} s")
for shown in sorted(levels):
    if careful:
        missed = [f"seed {s} {o} {f} {t}" for s, o, f, t in levels[shown] if o != "clear"]
        if missed:
            broken.append(f"level {shown}: not cleared at the first try: " + "; ".join(missed))
    elif shown >= 4:
        held = [str(s) for s, o, _, _ in levels[shown] if o != "crash"]
        if held:
            broken.append(f"level {shown}: holding through clears on seed " + ", ".join(held))
print("\n".join(broken) if broken else "every band keeps the rules")
EOF
