#!/usr/bin/env bash
# Frame-cost benchmark: the game windowed (autoplay from level 10) and the raw-Raylib peer, interleaved,
# three runs of each under Xvfb; medians and the game/peer ratio; then headless autoplay (frames per
# second, allocation, gen2) and peak memory and start time. Needs xvfb-run, python3 and the peer in
# ../shared/bench/peer-raylib (or PEER=DIR). The game records its start-up compilation in the user's cache
# (${XDG_CACHE_HOME:-~/.cache}/crossroad-dash/startup-jit), so the first start after a build is the slowest.
# usage: tools/bench.sh [--no-build (the game; the peer is always built)]   env: RUNS=3 FRAMES=1500 BOXES=3750 HEADLESS_FRAMES=216000 LEVEL=10
set -uo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
runs=${RUNS:-3}
frames=${FRAMES:-1500}
boxes=${BOXES:-3750}
headless_frames=${HEADLESS_FRAMES:-216000}
level=${LEVEL:-10}
peer=${PEER:-../shared/bench/peer-raylib}
out="$root/out/bench"
app="dotnet $root/src/App/bin/Release/net10.0/CrossroadDash.dll"
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")

[ -f "$peer/peer-raylib.csproj" ] || { echo "peer not found at $peer (set PEER=DIR)"; exit 2; }
rm -rf "$out"
mkdir -p "$out"
# Build a copy of the peer's sources, outside the repository (its build settings stay out of the
# peer's) and outside the shared folder, which may be read-only.
peer_copy=$(mktemp -d)
load_pids=()
trap 'rm -rf "$peer_copy"; [ "${#load_pids[@]}" -eq 0 ] || kill "${load_pids[@]}" 2>/dev/null' EXIT
cp "$peer"/*.cs "$peer"/*.csproj "$peer_copy/"
peer="$peer_copy"
if [ "${1:-}" != "--no-build" ]; then
  dotnet build CrossroadDash.slnx -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
dotnet build "$peer" -c Release -v q -nologo >/dev/null || { echo "peer build failed"; exit 1; }

# A saved game at the level: --level when the game has it, else autoplay there headless.
start_args=()
if $app --help | grep -q -- '--level'; then
  start_args=(--level "$level")
else
  template="$out/data-level"
  got=0
  for _ in $(seq 1 20); do
    $app --headless --input autoplay --frames 1800 --data-dir "$template" --report "$out/prepare.json" >/dev/null 2>&1
    got=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['level'])" "$out/prepare.json")
    [ "$got" -ge "$level" ] && break
  done
  echo "saved game prepared at level $got"
fi

# One pass: the game, the peer and the empty window (the peer with no boxes: clear, one text, swap), interleaved.
window_pass() {
  local pass=$1
  for i in $(seq 1 "$runs"); do
    data="$out/data-window-$pass-$i"
    rm -rf "$data"
    [ -n "${template:-}" ] && cp -r "$template" "$data"
    "${xvfb[@]}" $app --input autoplay --frames "$frames" --data-dir "$data" "${start_args[@]}" --report "$out/game-$pass-$i.json" >"$out/game-$pass-$i.log" 2>&1 \
      || { echo "game run $pass $i failed"; tail -5 "$out/game-$pass-$i.log"; exit 1; }
    "${xvfb[@]}" dotnet run -c Release --no-build --project "$peer" -- "$boxes" "$frames" batched 2>"$out/peer-$pass-$i.log" | tail -1 >"$out/peer-$pass-$i.json" \
      || { echo "peer run $pass $i failed"; exit 1; }
    "${xvfb[@]}" dotnet run -c Release --no-build --project "$peer" -- 0 "$frames" batched 2>"$out/empty-$pass-$i.log" | tail -1 >"$out/empty-$pass-$i.json" \
      || { echo "empty window run $pass $i failed"; exit 1; }
    echo "$pass run $i: game $(python3 -c "import json,sys; f=json.load(open(sys.argv[1]))['frameMs']; print('p50 %(p50)s p99 %(p99)s ms' % f)" "$out/game-$pass-$i.json"), peer $(python3 -c "import json,sys; f=json.load(open(sys.argv[1]))['frameWorkMs']; print('p50 %(p50)s p99 %(p99)s ms' % f)" "$out/peer-$pass-$i.json")"
  done
}

window_pass quiet
# The loaded pass: one busy process per core at the lowest priority, stopped after the pass.
for _ in $(seq 1 "$(nproc)"); do
  nice -n 19 sh -c 'while :; do :; done' &
  load_pids+=($!)
done
window_pass loaded
kill "${load_pids[@]}" 2>/dev/null
wait "${load_pids[@]}" 2>/dev/null
load_pids=()

began=$(date +%s.%N)
$app --headless --input autoplay --frames "$headless_frames" --data-dir "$out/data-headless" --report "$out/headless.json" >"$out/headless.log" 2>&1 \
  || { echo "headless run failed"; tail -5 "$out/headless.log"; exit 1; }
wall=$(python3 -c "import sys; print(float(sys.argv[2]) - float(sys.argv[1]))" "$began" "$(date +%s.%N)")

# Allocation per frame once a screen is open (the second half of each run), headless from level 8.
echo '{"three_tasks": true}' >"$out/three-tasks.json"
screen_run() {
  local name=$1
  shift
  $app --headless --frames 1500 --level 8 "$@" --data-dir "$out/data-screen-$name" --report "$out/screen-$name.json" >"$out/screen-$name.log" 2>&1 \
    || { echo "screen run $name failed"; tail -5 "$out/screen-$name.log"; exit 1; }
}
screen_run title
screen_run garage --input "press:SkinButton@4"
screen_run missions --remote-config "$out/three-tasks.json" --input "press:MissionButton@4"
screen_run town --remote-config "$out/three-tasks.json" --input "press:RaduravoButton@4"
# The level clear and the chest room: level 2 cleared by holding from the title, left open; three keys
# saved open the chest room over the clear.
echo '{"ChestRoomKey": 3}' >"$out/three-keys.json"
screen_run levelclear --level 1 --frames 3000 --input "tap:540,960@1,2-60"
screen_run chestroom --level 1 --frames 3000 --prefs "$out/three-keys.json" --input "tap:540,960@1,2-60"

# Cold start: a window's first frame with no recorded start-up compilation (an empty cache folder), then warm.
for start in cold warm; do
  "${xvfb[@]}" env XDG_CACHE_HOME="$out/cache-start" $app --frames 30 --data-dir "$out/data-start-$start" --report "$out/start-$start.json" >"$out/start-$start.log" 2>&1 \
    || { echo "$start start failed"; tail -5 "$out/start-$start.log"; exit 1; }
done

python3 - "$out" "$runs" "$wall" <<'EOF'
import json, statistics, sys
out, runs, wall = sys.argv[1], int(sys.argv[2]), float(sys.argv[3])
load = lambda name: json.load(open(f"{out}/{name}"))
med = lambda xs: statistics.median(xs)
for pass_name in ("quiet", "loaded"):
    games = [load(f"game-{pass_name}-{i}.json") for i in range(1, runs + 1)]
    peers = [load(f"peer-{pass_name}-{i}.json") for i in range(1, runs + 1)]
    empties = [load(f"empty-{pass_name}-{i}.json") for i in range(1, runs + 1)]
    print()
    print("windowed full frame, %s, median of %d runs (ms):" % (pass_name, runs))
    for key in ("p50", "p95", "p99", "p999", "max"):
        g = med([r["frameMs"][key] for r in games])
        line = f"  {key:5} game {g:8.2f}"
        if key in peers[0]["frameWorkMs"]:
            p = med([r["frameWorkMs"][key] for r in peers])
            e = med([r["frameWorkMs"][key] for r in empties])
            line += f"   peer {p:7.2f}   game/peer {g / p:5.2f}x   empty window {e:6.2f}   game/empty {g / max(e, 0.01):5.2f}x"
        print(line)
    print("  game work only p50 %.2f p99 %.2f ms; %.0f triangles, %.0f draw calls per frame (peer %d boxes, %d triangles)" % (
        med([r["frameWorkMs"]["p50"] for r in games]), med([r["frameWorkMs"]["p99"] for r in games]),
        med([r["trianglesPerFrame"] for r in games]), med([r["drawCalls"] for r in games]), peers[0]["boxes"], peers[0]["boxes"] * 12))
    wall_ms = med([r["deliveredFrameMs"]["wall"] for r in games])
    paced_ms = med([r["deliveredFrameMs"]["paced"] for r in games])
    print("  delivered %.2f ms a frame (wall time / frames) against %.2f ms paced (each frame's own time or a period, the longer): %+.1f %%" % (
        wall_ms, paced_ms, (wall_ms / paced_ms - 1) * 100 if paced_ms else 0))
    print("  peak RSS %.0f MB, start to first frame %.0f ms (medians)" % (med([r["peakRssMb"] for r in games]), med([r["startMs"] for r in games])))
h = load("headless.json")
print()
print("headless autoplay, %d frames in %.1f s of wall time (start-up included): %.0f frames per second" % (h["frames"], wall, h["frames"] / wall))
print("  %.1f bytes allocated per frame; gen0 %d gen1 %d gen2 %d; frame p99 %.2f p99.9 %.2f max %.2f ms; %d exceptions" % (
    h["allocatedBytesPerFrame"], h["gcCollections"]["gen0"], h["gcCollections"]["gen1"], h["gcCollections"]["gen2"],
    h["frameMs"]["p99"], h["frameMs"]["p999"], h["frameMs"]["max"], h["exceptions"]))
trail = h.get("memory") or []
if trail:
    print("  memory every %d frames (RSS MB / managed heap MB / gen2 so far): %s" % (trail[0]["frames"], "  ".join(
        "%.1f/%.1f/%d" % (m["rssMb"], m["gcHeapMb"], m["gen2"]) for m in trail)))
    print("  RSS at the end %+.1f MB against after the first %d frames; gen2 in the first %d frames: %d" % (
        trail[-1]["rssMb"] - trail[0]["rssMb"], trail[0]["frames"], trail[0]["frames"], trail[0]["gen2"]))
print()
print("with a screen open (headless): bytes allocated per frame, the longest frame (its opening) in ms:")
for name in ("title", "garage", "missions", "town", "levelclear", "chestroom"):
    r = load(f"screen-{name}.json")
    print("  %-10s %8.1f  %7.1f ms   (scene %s, last panel %s)" % (name, r["allocatedBytesPerFrame"], r["frameMs"]["max"], r["scene"], (r.get("panels") or ["-"])[-1]))
print()
print("start to first frame, windowed: cold (nothing recorded) %.0f ms, warm %.0f ms" % (load("start-cold.json")["startMs"], load("start-warm.json")["startMs"]))
EOF
