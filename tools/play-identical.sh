#!/usr/bin/env bash
# Plays the same headless autoplay games on two builds and compares their run reports field by field,
# leaving out what may change without the play changing: timing, memory and collections. Each game
# starts from a fresh data folder with one seed, one remote-config variant, one start level and a fixed
# session clock; every differing field is printed, then "N passed, N failed".
#   bash tools/play-identical.sh BASE [CANDIDATE]
# BASE and CANDIDATE are each a folder holding a built CrossroadDash.dll or a git ref, which is built
# once from its own tree under out/play-identical/ (reused on the next call). CANDIDATE defaults to this
# tree's Release build.
# env: SEEDS ("1 2 3"), LEVELS ("0 36 64", zero-based), VARIANTS (remote configs separated by ";",
# "{}" for none; default none, three tasks, daily bonus), FRAMES (5400), INPUT (autoplay), JOBS (4),
# CLOCK (2026-03-02T09:00:00), IGNORE (more top-level report fields to leave out, separated by spaces).
set -uo pipefail
[ $# -ge 1 ] && [ $# -le 2 ] || { sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
root=$(cd "$(dirname "$0")/.." && pwd)
seeds=${SEEDS:-"1 2 3"}
levels=${LEVELS:-"0 36 64"}
variants=${VARIANTS:-'{};{"three_tasks": true};{"add_daily_bonus": true}'}
frames=${FRAMES:-5400}
input=${INPUT:-autoplay}
jobs=${JOBS:-4}
clock=${CLOCK:-2026-03-02T09:00:00}
out="$root/out/play-identical"
mkdir -p "$out"

# A folder with the dll is used as it is; anything else is a git ref of this repository.
resolve() {
  local spec=$1
  if [ -f "$spec/CrossroadDash.dll" ]; then
    (cd "$spec" && pwd)
    return
  fi
  local sha
  sha=$(git -C "$root" rev-parse --verify --quiet "$spec^{commit}") || { echo "not a build folder or git ref: $spec" >&2; return 2; }
  local tree="$out/build-$sha"
  local bin="$tree/src/App/bin/Release/net10.0"
  if [ ! -f "$bin/CrossroadDash.dll" ]; then
    rm -rf "$tree"
    mkdir -p "$tree"
    git -C "$root" archive "$sha" | tar -x -C "$tree" || return 1
    echo "building $spec ($sha)" >&2
    dotnet build "$tree/src/App" -c Release -v q -nologo >"$tree.build.log" 2>&1 \
      || { echo "build of $spec failed, see $tree.build.log" >&2; return 1; }
  fi
  echo "$bin"
}

base=$(resolve "$1") || exit $?
candidate=$(resolve "${2:-$root/src/App/bin/Release/net10.0}") || exit $?
echo "base      $base"
echo "candidate $candidate"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
i=0
IFS=';' read -r -a variant_list <<<"$variants"
: >"$work/games"
for seed in $seeds; do
  for level in $levels; do
    for v in "${!variant_list[@]}"; do
      printf '%s\n' "${variant_list[$v]}" >"$work/variant-$v.json"
      echo "$i $seed $level $v" >>"$work/games"
      i=$((i + 1))
    done
  done
done

play() {
  local game=$1 seed=$2 level=$3 v=$4 side=$5 bin=$6
  local dir="$work/$game-$side"
  dotnet "$bin/CrossroadDash.dll" --headless --seed "$seed" --level "$level" --remote-config "$work/variant-$v.json" \
    --clock "$clock" --input "$input" --frames "$frames" --data-dir "$dir" --report "$dir.json" >"$dir.log" 2>&1 \
    || echo "exit $?" >>"$dir.log"
  rm -rf "$dir"
}
export -f play
export work clock input frames
while read -r game seed level v; do
  echo "$game $seed $level $v base $base"
  echo "$game $seed $level $v candidate $candidate"
done <"$work/games" | xargs -P "$jobs" -L 1 bash -c 'play "$@"' _

python3 - "$work" "$variants" "${IGNORE:-}" <<'EOF'
import json, sys
work, variants, extra = sys.argv[1], sys.argv[2].split(";"), sys.argv[3].split()
# Timing, memory and collections differ from run to run and build to build; the rest is the play.
ignored = {"frameMs", "deliveredFrameMs", "frameWorkMs", "gcCollections", "allocatedBytesPerFrame",
           "startMs", "peakRssMb", "gcHeapMb", "memory", *extra}

def diff(a, b, path, found):
    if isinstance(a, dict) and isinstance(b, dict):
        for key in sorted(set(a) | set(b)):
            if not path and key in ignored:
                continue
            where = f"{path}.{key}" if path else key
            if key not in a or key not in b:
                found.append(f"{where}: {'missing' if key not in a else json.dumps(a[key])[:120]} / {'missing' if key not in b else json.dumps(b[key])[:120]}")
            else:
                diff(a[key], b[key], where, found)
    elif isinstance(a, list) and isinstance(b, list) and len(a) == len(b):
        for n, (x, y) in enumerate(zip(a, b)):
            diff(x, y, f"{path}[{n}]", found)
    elif a != b:
        found.append(f"{path}: {json.dumps(a)[:120]} / {json.dumps(b)[:120]}")

passed = failed = 0
for line in open(f"{work}/games"):
    game, seed, level, v = line.split()
    name = f"seed {seed} level {level} {variants[int(v)]}"
    reports = []
    for side in ("base", "candidate"):
        try:
            reports.append(json.load(open(f"{work}/{game}-{side}.json")))
        except (OSError, ValueError):
            log = open(f"{work}/{game}-{side}.log", errors="replace").read().strip().splitlines()
            reports.append(None)
            print(f"FAIL {name}: no report from the {side} build ({log[-1] if log else 'no output'})")
    if None in reports:
        failed += 1
        continue
    found = []
    diff(reports[0], reports[1], "", found)
    if found:
        failed += 1
        print(f"FAIL {name} (base / candidate):")
        for f in found[:40]:
            print(f"  {f}")
        if len(found) > 40:
            print(f"  ... {len(found) - 40} more")
    else:
        passed += 1
        print(f"ok   {name}: level {reports[1]['level']}, {len(reports[1]['runs'])} runs, score {reports[1]['score']}")
print(f"{passed} passed, {failed} failed")
sys.exit(1 if failed else 0)
EOF
