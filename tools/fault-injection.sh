#!/usr/bin/env bash
# Starts the built game (Release) under injected faults and checks that every start ends with exit 0
# or one clear message (exit 1 or 2), and that the saved level never goes below the last one saved.
#   tools/fault-injection.sh [RENAME_KILLS]     (needs strace; the full-disk and read-only cases need root for tmpfs)
# Prints one line per case and ends with "N passed, N failed"; exits 1 when any case failed.
set -u
cd "$(dirname "$0")/.."
APP="src/App/bin/Release/net10.0/CrossroadDash.dll"
RENAME_KILLS=${1:-36}
WORK=$(mktemp -d)
MOUNTS=()
passed=0
failed=0
trap 'for m in "${MOUNTS[@]}"; do umount "$m" 2>/dev/null; done; rm -rf "$WORK"' EXIT

ok() { passed=$((passed + 1)); echo "ok    $*"; }
bad() { failed=$((failed + 1)); echo "FAIL  $*"; }
game() { timeout 120 dotnet "$APP" --headless "$@"; }

# The saved level (zero-based) of a data folder, read by a one-frame start; "exit:N" when the start failed.
saved_level() {
    local out="$WORK/level.json"
    rm -f "$out"
    game --frames 1 --data-dir "$1" --report "$out" >/dev/null 2>"$WORK/level.err"
    local rc=$?
    if [ $rc -ne 0 ]; then echo "exit:$rc"; return; fi
    python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["level"])' "$out"
}

# A start that must end with exit 0 and leave at least the given level.
expect_kept() {
    local name=$1 dir=$2 least=$3
    local level
    level=$(saved_level "$dir")
    if [[ $level == exit:* ]]; then bad "$name: the next start ended with $level: $(head -c 300 "$WORK/level.err")"; return; fi
    if [ "$level" -lt "$least" ]; then bad "$name: level went back from $least to $level"; return; fi
    ok "$name (level $level)"
}

# A start that must stop with one line on stderr and this exit code.
expect_refused() {
    local name=$1 code=$2
    shift 2
    "$@" >/dev/null 2>"$WORK/refused.err"
    local rc=$?
    local lines
    lines=$(grep -vc '^\[warning\]' "$WORK/refused.err")
    if [ $rc -eq "$code" ] && [ "$lines" -ge 1 ] && [ "$lines" -le 2 ]; then
        ok "$name: exit $rc, \"$(grep -v '^\[warning\]' "$WORK/refused.err" | head -1)\""
    else
        bad "$name: exit $rc (wanted $code), stderr: $(head -c 300 "$WORK/refused.err")"
    fi
}

[ -f "$APP" ] || { echo "build first: dotnet build CrossroadDash.slnx -c Release"; exit 1; }

# A data folder a few levels in, the starting point of every case.
BASE="$WORK/base"
echo '{"life_point": 1}' >"$WORK/remote-config.json"
game --frames 4000 --input autoplay --remote-config "$WORK/remote-config.json" --data-dir "$BASE" >/dev/null 2>&1
BASE_LEVEL=$(saved_level "$BASE")
echo "base state at level $BASE_LEVEL"
fresh() { rm -rf "$1"; cp -a "$BASE" "$1"; rm -f "$1/.lock"; }

# The level the killed run last opened: it was saved (handed off) before that scene was loaded.
last_opened() { grep -oE '^[0-9]+ LevelTable=' "$1/log.txt" | tail -1 | cut -d' ' -f1; }

# 1. A kill at each rename of a run (the moment a save replaces its file).
for n in $(seq 1 "$RENAME_KILLS"); do
    dir="$WORK/kill-$n"
    fresh "$dir"
    strace -f -qq -o /dev/null -e trace=rename -e inject=rename:signal=KILL:when="$n" \
        dotnet "$APP" --headless --frames 2400 --input autoplay --data-dir "$dir" >/dev/null 2>&1 &
    wait $! 2>/dev/null
    expect_kept "kill at rename $n" "$dir" "$(last_opened "$dir")"
    if compgen -G "$dir/*.bad" >/dev/null || compgen -G "$dir/ObjectStorage/*.bad" >/dev/null; then bad "kill at rename $n left a .bad file"; fi
    rm -rf "$dir"
done

# 2. Kills at random moments of one long session: the level only ever rises.
dir="$WORK/random-kills"
fresh "$dir"
last=$BASE_LEVEL
for i in $(seq 1 10); do
    dotnet "$APP" --headless --frames 100000 --input autoplay --data-dir "$dir" >/dev/null 2>&1 &
    pid=$!
    sleep "$(python3 -c 'import random; print(round(random.uniform(1.5, 5), 2))')"
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    opened=$(last_opened "$dir")
    expect_kept "random kill $i" "$dir" "$((opened > last ? opened : last))"
    if compgen -G "$dir/*.bad" >/dev/null || compgen -G "$dir/ObjectStorage/*.bad" >/dev/null; then bad "random kill $i left a .bad file"; fi
    level=$(saved_level "$dir")
    [[ $level != exit:* ]] && last=$level
done

# 3. Damaged copies of each file of the data folder, three ways each.
for file in $(cd "$BASE" && find . -type f ! -name .lock ! -name '*.jsonl' ! -name 'log.txt*' | sort); do
    for how in truncated garbage empty; do
        dir="$WORK/damaged"
        fresh "$dir"
        case $how in
            truncated) size=$(stat -c %s "$dir/$file"); truncate -s $((size / 2)) "$dir/$file" ;;
            garbage) head -c 300 /dev/urandom >"$dir/$file" ;;
            empty) : >"$dir/$file" ;;
        esac
        expect_kept "damaged $file ($how)" "$dir" "$BASE_LEVEL"
    done
done

# 4. A full disk: a small tmpfs filled up before the start, freed afterwards.
disk="$WORK/full"
mkdir -p "$disk"
if mount -t tmpfs -o size=256k tmpfs "$disk" 2>/dev/null; then
    MOUNTS+=("$disk")
    cp -a "$BASE" "$disk/data" && rm -f "$disk/data/.lock" "$disk/data/log.txt"* "$disk/data/analytics/"*
    dd if=/dev/zero of="$disk/filler" bs=1k count=1024 2>/dev/null
    game --frames 2400 --input autoplay --data-dir "$disk/data" >/dev/null 2>"$WORK/full.err"
    rc=$?
    [ $rc -eq 0 ] && ok "full disk: the run ended with exit 0 ($(grep -c 'Cannot write\|logging to the file is off' "$WORK/full.err") write failures reported)" || bad "full disk: exit $rc: $(head -c 300 "$WORK/full.err")"
    # A failure that comes again at every save is one line and, at the end, its count.
    repeats=$(grep '^\[error\]' "$WORK/full.err" | sed -E 's/[0-9]+/#/g; s/ \(repeated .*//' | sort | uniq -c | sort -rn | head -1)
    [ "$(echo "$repeats" | awk '{print $1 + 0}')" -le 2 ] && ok "full disk: each error written once with its count" || bad "full disk: an error written again and again: $repeats"
    rm -f "$disk/filler"
    expect_kept "full disk, then space again" "$disk/data" "$BASE_LEVEL"

    ro="$WORK/readonly"
    mkdir -p "$ro"
    mount -t tmpfs -o size=64k,ro tmpfs "$ro" && MOUNTS+=("$ro")
    expect_refused "read-only data folder" 1 game --frames 10 --data-dir "$ro"
else
    echo "skip  full disk and read-only folder (cannot mount a tmpfs here)"
fi

# 5. Unusable data folders and a second instance.
touch "$WORK/a-file"
expect_refused "data folder is a file" 1 game --frames 10 --data-dir "$WORK/a-file"
expect_refused "data folder below a file" 1 game --frames 10 --data-dir "$WORK/a-file/data"
expect_refused "data folder /proc/self" 1 game --frames 10 --data-dir /proc/self
dir="$WORK/busy"
fresh "$dir"
dotnet "$APP" --headless --frames 100000 --data-dir "$dir" >/dev/null 2>&1 &
pid=$!
sleep 2
expect_refused "second instance on one data folder" 1 game --frames 10 --data-dir "$dir"
kill "$pid" 2>/dev/null
wait "$pid" 2>/dev/null

# 6. Stuck and hostile remote configuration: the run still plays.
mkfifo "$WORK/stuck.json"
echo '{"life_point": 4294967297, "three_tasks": "two", "ad_interval_sec": 1e300, "start_level": [1]}' >"$WORK/hostile.json"
for source in "$WORK/stuck.json" /dev/zero "$WORK/hostile.json"; do
    dir="$WORK/remote"
    fresh "$dir"
    start=$(date +%s)
    game --frames 1800 --input autoplay --remote-config "$source" --data-dir "$dir" --report "$WORK/remote.json" >/dev/null 2>&1
    rc=$?
    runs=$(python3 -c 'import json,sys; print(len(json.load(open(sys.argv[1]))["runs"]))' "$WORK/remote.json" 2>/dev/null || echo 0)
    if [ $rc -eq 0 ] && [ "$runs" -ge 1 ]; then ok "remote config $(basename "$source"): exit 0, $runs run(s), $(($(date +%s) - start)) s"; else bad "remote config $(basename "$source"): exit $rc, $runs runs"; fi
    expect_kept "remote config $(basename "$source"), next start" "$dir" "$BASE_LEVEL"
done

# 7. Bad options and a build without its storage keys.
expect_refused "--screenshot with --headless" 2 game --frames 10 --screenshot "$WORK/x.png" --data-dir "$WORK/opts"
expect_refused "--input /dev/zero" 2 game --frames 10 --input /dev/zero --data-dir "$WORK/opts"
expect_refused "--input of an unreadable path" 2 game --frames 10 --input /proc/self --data-dir "$WORK/opts"
expect_refused "--clock at the end of the calendar" 2 game --frames 10 --clock 9999-12-31T23:59:30 --data-dir "$WORK/opts"
mkfifo "$WORK/prefs-pipe"
expect_refused "--prefs /dev/zero" 2 game --frames 10 --prefs /dev/zero --data-dir "$WORK/opts"
expect_refused "--prefs naming a pipe" 2 game --frames 10 --prefs "$WORK/prefs-pipe" --data-dir "$WORK/opts"
expect_refused "--input naming a pipe" 2 game --frames 10 --input "$WORK/prefs-pipe" --data-dir "$WORK/opts"
expect_refused "play without a display" 1 env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 dotnet "$APP" --frames 10 --data-dir "$WORK/opts"
expect_refused "play on a display that does not answer" 1 env DISPLAY=:77 timeout 60 dotnet "$APP" --frames 10 --data-dir "$WORK/opts"
# An X server that turns the game away (no cookie for it): Xvfb on a free display asking for one.
if command -v Xvfb >/dev/null && command -v xauth >/dev/null; then
    xdisplay=$(python3 -c 'import os; print(next(n for n in range(150, 250) if not os.path.exists("/tmp/.X11-unix/X%d" % n) and not os.path.exists("/tmp/.X%d-lock" % n)))')
    xauth -q -f "$WORK/xauthority" 2>/dev/null add ":$xdisplay" MIT-MAGIC-COOKIE-1 "$(python3 -c 'import secrets; print(secrets.token_hex(16))')"
    Xvfb ":$xdisplay" -auth "$WORK/xauthority" -screen 0 640x480x24 >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 1 50); do [ -S "/tmp/.X11-unix/X$xdisplay" ] && break; sleep 0.1; done
    expect_refused "play on a display that refuses the game" 1 env DISPLAY=":$xdisplay" XAUTHORITY="$WORK/no-authority" timeout 60 dotnet "$APP" --frames 10 --data-dir "$WORK/opts"
    kill "$xvfb" 2>/dev/null
    wait "$xvfb" 2>/dev/null
fi
nokeys="$WORK/nokeys"
cp -a "$(dirname "$APP")" "$nokeys" && rm "$nokeys/Resources/Settings/StorageKeys.json"
expect_refused "build without its storage keys" 1 timeout 60 dotnet "$nokeys/CrossroadDash.dll" --headless --frames 10 --data-dir "$WORK/nokeys-data"

# 8. Links on folders of the data folder: the start stops with one line and nothing is written where they lead.
for sub in ObjectStorage analytics; do
    dir="$WORK/link-$sub"
    away="$WORK/away-$sub"
    fresh "$dir"
    rm -rf "$away"
    mkdir -p "$dir/$sub"
    mv "$dir/$sub" "$away" && ln -s "$away" "$dir/$sub"
    before=$(cd "$away" && find . -type f -exec md5sum {} + | sort)
    expect_refused "$sub a link to a folder outside the data folder" 1 game --frames 1200 --input autoplay --data-dir "$dir"
    [ "$(cd "$away" && find . -type f -exec md5sum {} + | sort)" == "$before" ] && ok "$sub link: nothing written through it" || bad "$sub link: files changed outside the data folder"
    rm "$dir/$sub" && mv "$away" "$dir/$sub"
    expect_kept "$sub link removed again" "$dir" "$BASE_LEVEL"
done

# Both copies of the saves replaced by links to copies outside: nothing is read through them (the start
# begins on the first level with one error each), and what they point to stays as it was.
dir="$WORK/link-files"
fresh "$dir"
mkdir -p "$WORK/away-files"
for f in prefs.json ObjectStorage/PlayerPrefsKVS; do
    mv "$dir/$f" "$WORK/away-files/${f##*/}" && ln -s "$WORK/away-files/${f##*/}" "$dir/$f"
done
before=$(cd "$WORK/away-files" && md5sum ./* | sort)
level=$(saved_level "$dir")
refusals=$(grep -c "is a symbolic link, and saves are never read through one" "$dir/log.txt")
if [ "$level" = 0 ] && [ "$refusals" -ge 2 ] && [ "$(cd "$WORK/away-files" && md5sum ./* | sort)" == "$before" ]; then
    ok "saves as links to files outside: read as absent (level $level, $refusals errors), nothing changed outside"
else
    bad "saves as links to files outside: level $level (wanted 0), $refusals errors, outside changed: $([ "$(cd "$WORK/away-files" && md5sum ./* | sort)" == "$before" ] && echo no || echo yes)"
fi

# 9. Huge or unreadable saved files: set aside with one error, the level kept, later starts as quick as ever.
for how in value mirror pipe; do
    dir="$WORK/huge-$how"
    fresh "$dir"
    case $how in
        value) python3 -c 'import json,sys; p=sys.argv[1]; d=json.load(open(p)); d.setdefault("strings", {})["planted"] = "x" * (100 << 20); json.dump(d, open(p, "w"))' "$dir/prefs.json" ;;
        mirror) head -c $((100 << 20)) /dev/zero | tr '\0' 'A' >>"$dir/ObjectStorage/PlayerPrefsKVS" ;;
        pipe) rm "$dir/ObjectStorage/PlayerPrefsKVS" && mkfifo "$dir/ObjectStorage/PlayerPrefsKVS" ;;
    esac
    expect_kept "saved file: $how (100 MB or a pipe)" "$dir" "$BASE_LEVEL"
    compgen -G "$dir/*.bad" >/dev/null || compgen -G "$dir/ObjectStorage/*.bad" >/dev/null && ok "saved file: $how set aside as .bad" || bad "saved file: $how not set aside"
    start=$(date +%s%N)
    expect_kept "saved file: $how, the start after" "$dir" "$BASE_LEVEL"
    ms=$((($(date +%s%N) - start) / 1000000))
    [ $ms -lt 20000 ] && ok "saved file: $how, the start after took $ms ms" || bad "saved file: $how, the start after took $ms ms"
done

# Kills the game PID at a random moment of up to MAX seconds after its log shows PATTERN (or once it ended).
kill_after() {
    local pid=$1 log=$2 pattern=$3 max=$4
    for _ in $(seq 1 600); do
        grep -q "$pattern" "$log" 2>/dev/null && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.05
    done
    sleep "$(python3 -c 'import random,sys; print(round(random.uniform(0, float(sys.argv[1])), 3))' "$max")"
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
}

# A field of a run report: report FIELD... (path into the JSON), "none" when the report is missing.
report() { python3 -c 'import json,sys
r=json.load(open(sys.argv[1]))
for k in sys.argv[2:]: r=r[k]
print(r)' "$@" 2>/dev/null || echo none; }

# 10. Planted saves and remote values past what the game can show and pay start at their defaults.
dir="$WORK/hostile-saves"
fresh "$dir"
# The tester's "@coins" takes no debt, so the debt is planted in the saved user record itself.
echo '{"UserData": {"VirtualCoins": [{"key": "VirtualCoin", "accumulation": 0, "current": -999999}, {"key": "BlueCoin", "accumulation": 0, "current": -5}]}, "ChestRoomKey": -5}' >"$WORK/hostile-prefs.json"
game --frames 2400 --input autoplay --prefs "$WORK/hostile-prefs.json" --data-dir "$dir" --report "$WORK/hostile.json" >/dev/null 2>&1
rc=$?
coins=$(report "$WORK/hostile.json" coins)
keys=$(report "$WORK/hostile.json" collection keys)
blue=$(report "$WORK/hostile.json" collection blueCoins)
if [ $rc -eq 0 ] && [ "$coins" -ge 0 ] 2>/dev/null && [ "$keys" -ge 0 ] && [ "$keys" -le 3 ] && [ "$blue" -ge 0 ]; then
    ok "planted negative balance and keys: exit 0, coins $coins, keys $keys, blue coins $blue"
else
    bad "planted negative balance and keys: exit $rc, coins $coins, keys $keys, blue coins $blue"
fi
expect_kept "planted negative balance and keys, next start" "$dir" "$BASE_LEVEL"

dir="$WORK/hostile-remote"
fresh "$dir"
before=$(game --frames 1 --data-dir "$dir" --report "$WORK/before.json" >/dev/null 2>&1; report "$WORK/before.json" coins)
echo '{"reward_value_garage": 2147483647, "life_point": 2147483647, "reward_bubble_type": 1}' >"$WORK/huge.json"
game --frames 3000 --input autoplay:accept --remote-config "$WORK/huge.json" --data-dir "$dir" --report "$WORK/huge-report.json" >/dev/null 2>&1
rc=$?
coins=$(report "$WORK/huge-report.json" coins)
rss=$(report "$WORK/huge-report.json" peakRssMb)
if [ $rc -eq 0 ] && [ "$coins" != none ] && [ $((coins - before)) -lt 100000 ] && [ "${rss%.*}" -lt 1500 ]; then
    ok "remote reward and lives of 2147483647: exit 0, coins $before -> $coins, peak $rss MB"
else
    bad "remote reward and lives of 2147483647: exit $rc, coins $before -> $coins, peak $rss MB"
fi

# 11. A clock set back a day between starts, then forward again, on one data folder: no login day, no new
#     mission period, no week's progress wiped. Each start clears new levels, so only the date decides.
dir="$WORK/clock"
fresh "$dir"
echo '{"three_tasks": true, "add_daily_bonus": true}' >"$WORK/both.json"
calendar() { python3 -c 'import json,sys
r=json.load(open(sys.argv[1])); c=r["missions"]["counters"]
print(r["collection"]["loginDays"], c["DailyCount"]["total"], c["WeeklyCount"]["total"], min(v["week"] for v in c.values()), sum(v["week"] for v in c.values()))' "$1" 2>/dev/null || echo none; }
# The first start moves past the level where the mission board is introduced: that introduction starts the
# day's counts afresh (once), which is not the clock's doing.
for step in 1 2 3; do
    # Dates after the base's own, which the machine's clock made.
    case $step in 1) clock=$(date -d '+10 days' +%Y-%m-%dT12:00:00) ;; 2) clock=$(date -d '+9 days' +%Y-%m-%dT12:00:00) ;; 3) clock=$(date -d '+10 days' +%Y-%m-%dT13:00:00) ;; esac
    past_board=()
    [ $step -eq 1 ] && past_board=(--level 7)
    game --frames 2400 "${past_board[@]}" --input autoplay --remote-config "$WORK/both.json" --clock "$clock" --data-dir "$dir" --report "$WORK/clock-$step.json" >/dev/null 2>&1
    rc=$?
    read -r days_now daily_now weekly_now _ week_now <<<"$(calendar "$WORK/clock-$step.json")"
    if [ $step -eq 1 ]; then
        days=$days_now daily=$daily_now weekly=$weekly_now week=$week_now
        [ $rc -eq 0 ] && ok "clock $clock: exit 0, login day $days" || bad "clock $clock: exit $rc"
    elif [ $rc -eq 0 ] && [ "$days_now" = "$days" ] && [ "$daily_now" = "$daily" ] && [ "$weekly_now" = "$weekly" ] && [ "$week_now" -ge "$week" ]; then
        ok "clock $clock after a later date: login day $days_now, periods $daily_now/$weekly_now, week's progress $week -> $week_now"
    else
        bad "clock $clock after a later date: exit $rc, login day $days -> $days_now, periods $daily/$weekly -> $daily_now/$weekly_now, week's progress $week -> $week_now"
    fi
done
expect_kept "clock set back and forward, next start" "$dir" "$BASE_LEVEL"

# 12. Kills at random moments of each spend that pays later (the garage's car and the trail tab's trail
#     after their roulettes, the town's building): the run is cut at a random frame of the spend or
#     killed at a random moment, and the next plain start must find the payment and what it bought
#     together (or neither), never one without the other.
spend_kills() {
    # The spend's tap comes at frame FIRST and what it buys is shown within SPAN frames.
    local name=$1 level=$2 prefs=$3 remote=$4 input=$5 paid=$6 first=$7 span=$8
    local base="$WORK/spend-base"
    rm -rf "$base"
    echo "$prefs" >"$WORK/spend-prefs.json"
    echo "$remote" >"$WORK/spend-remote.json"
    game --frames 1 --level "$level" --prefs "$WORK/spend-prefs.json" --remote-config "$WORK/spend-remote.json" --data-dir "$base" --report "$WORK/spend-before.json" >/dev/null 2>&1
    local before
    before=$(spend_state "$WORK/spend-before.json")
    for i in $(seq 1 10); do
        local dir="$WORK/spend-$i"
        rm -rf "$dir"
        cp -a "$base" "$dir" && rm -f "$dir/.lock"
        local frames=$((first + RANDOM % span))
        dotnet "$APP" --headless --frames "$frames" --remote-config "$WORK/spend-remote.json" --input "$input" --data-dir "$dir" >/dev/null 2>&1 &
        # Killed at a random moment after the payment shows in the log (or cut by its frames first).
        kill_after $! "$dir/log.txt" virtualcoin_consume 0.6
        rm -f "$WORK/spend-after.json"
        game --frames 1 --remote-config "$WORK/spend-remote.json" --data-dir "$dir" --report "$WORK/spend-after.json" >/dev/null 2>"$WORK/spend.err"
        local after
        after=$(spend_state "$WORK/spend-after.json")
        if python3 -c 'import sys
b=[int(x) for x in sys.argv[1].split()]; a=[int(x) for x in sys.argv[2].split()]; price=int(sys.argv[3])
spent=b[0]-a[0]; got=a[1]-b[1]
sys.exit(0 if (spent, got) in ((0, 0), (price, 1)) else 1)' "$before" "$after" "$paid" 2>/dev/null; then
            ok "$name, cut at frame $frames or killed: (balance, bought) $before -> $after"
        else
            bad "$name, cut at frame $frames or killed: (balance, bought) $before -> $after: $(head -c 200 "$WORK/spend.err")"
        fi
        rm -rf "$dir"
    done
}
# The balance a spend pays from and the count of what it buys, from a run report.
spend_state() { python3 -c 'import json,sys
r=json.load(open(sys.argv[1])); c=r["collection"]; kind=sys.argv[2]
paid={"car": r["coins"], "trail": c["blueCoins"], "town": r["coins"]}[kind]
owned={"car": c["cars"]["owned"], "trail": c["trails"]["owned"], "town": r["town"]["plots"][0]["building"]}[kind]
print(paid, owned)' "$1" "$SPEND_KIND" 2>/dev/null || echo "none none"; }
SPEND_KIND=car spend_kills "garage random car" 5 '{"@coins": 5000, "OpeningState": 1}' '{}' "press:UnlockRandomButton@3" 200 180 180
SPEND_KIND=trail spend_kills "trail roulette" 16 '{"@blueCoins": 10, "OpeningState": 1}' '{"three_tasks": true}' "press:TrailTabButton@2.5,press:UnlockButton@3" 10 180 180
SPEND_KIND=town spend_kills "town build" 8 '{"@coins": 5000}' '{"three_tasks": true}' "press:RaduravoButton@4,press:RaduravoSquare1@7,press:buttonBuilding@8.5" 30 510 50

# 13. Kills at random moments of the payouts a video decides (the level clear's lucky meter, a challenge's
#     first clear): cut at a random frame or killed at a random moment after the video starts. The next plain
#     start must find the coins of a prefix of the payments the killed run logged, all of them once the
#     video's reward was logged, and challenge 1 cleared exactly when its coins were paid.
payout_kills() {
    local name=$1 key=$2 first=$3 span=$4
    shift 4
    local base="$WORK/payout-base"
    rm -rf "$base"
    game --frames 1 --level 14 "$@" --remote-config "$WORK/payout-remote.json" --data-dir "$base" --report "$WORK/payout-before.json" >/dev/null 2>&1
    local before
    before=$(report "$WORK/payout-before.json" coins)
    for i in $(seq 1 10); do
        local dir="$WORK/payout-$i"
        rm -rf "$dir"
        cp -a "$base" "$dir" && rm -f "$dir/.lock"
        local frames=$((first + RANDOM % span))
        dotnet "$APP" --headless --frames "$frames" --ads fill --input autoplay:accept --remote-config "$WORK/payout-remote.json" --data-dir "$dir" >/dev/null 2>&1 &
        kill_after $! "$dir/log.txt" "ad_reward_start, ad_key=$key" 2.5
        cp "$dir/log.txt" "$WORK/payout-killed.txt" 2>/dev/null || : >"$WORK/payout-killed.txt"
        rm -f "$WORK/payout-after.json"
        game --frames 1 --remote-config "$WORK/payout-remote.json" --data-dir "$dir" --report "$WORK/payout-after.json" >/dev/null 2>"$WORK/payout.err"
        local verdict
        verdict=$(python3 -c 'import json,re,sys
log=open(sys.argv[1]).read(); key=sys.argv[3]; before=int(sys.argv[4])
logged=[]; paid=None
for line in log.splitlines():
    m=re.search(r"virtualcoin_get, virtualcoin_id=VirtualCoin, quantity=(\d+)", line)
    if m: logged.append(int(m.group(1)))
    if paid is None and "ad_reward_end, ad_key=%s," % key in line: paid=sum(logged)
r=json.load(open(sys.argv[2])); gain=r["coins"]-before
cleared=[c["state"] for c in r["challenges"] if c["level"] == 1] == ["Clear"]
fine=gain in [sum(logged[:n]) for n in range(len(logged) + 1)] and (paid is None or gain >= paid)
if key == "ChallengeLotteryCoinKey": fine = fine and cleared == (gain > 0)
print(("ok" if fine else "bad"), "coins +%d (payments logged %s, %s by the video), challenge 1 cleared %s" % (gain, logged, "none" if paid is None else paid, cleared))' \
            "$WORK/payout-killed.txt" "$WORK/payout-after.json" "$key" "$before" 2>&1 | tail -1)
        if [[ $verdict == ok* ]]; then
            ok "$name, cut at frame $frames or killed: ${verdict#ok }"
        else
            bad "$name, cut at frame $frames or killed: ${verdict#bad }: $(head -c 200 "$WORK/payout.err")"
        fi
        rm -rf "$dir"
    done
}
echo '{"three_tasks": true}' >"$WORK/payout-remote.json"
payout_kills "level clear lucky meter" LotteryCoinKey 950 300
payout_kills "challenge first clear" ChallengeLotteryCoinKey 900 200 --challenge 1

echo "$passed passed, $failed failed"
[ $failed -eq 0 ]
