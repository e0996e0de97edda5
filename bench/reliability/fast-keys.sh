#!/usr/bin/env bash
# Types "m 1 Return" three times into a chapter run (chapter 1 in its stored order, single-answer questions) of the real window, faster than the cards fade in (1 ms between
# keys), closes the window and counts what the preference file holds: answers (SCorrect + SWrong) and bookmarks
# (B_ keys). Repeats N times (default 10) on fresh data folders; prints each run and the number of runs that lost
# anything; exits 1 when one did. Usage: bench/reliability/fast-keys.sh [runs]
set -u
root=$(cd "$(dirname "$0")/../.." && pwd)
runs=${1:-10}
app="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
[ -f "$app" ] || dotnet build -c Release "$root/src/Velmora" >/dev/null
work=$(mktemp -d)
Xvfb -displayfd 3 -screen 0 600x1000x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
openbox >"$work/wm.log" 2>&1 &
wm=$!
sleep 0.5
lost=0
for r in $(seq "$runs"); do
    data="$work/data-$r"
    mkdir -p "$data" && chmod 700 "$data"
    printf '{"format":1,"values":{"first":{"int":1},"onb":{"int":1}}}\n' >"$data/prefs.json"
    # the stored order: the first questions of chapter 1 take one answer each (no validation step)
    printf '{"no_shuffle": true}\n' >"$data/remote-config.json"
    dotnet "$app" --data-dir "$data" >"$work/app-$r.log" 2>&1 &
    pid=$!
    window=""
    for _ in $(seq 100); do
        window=$(xdotool search --onlyvisible --name '^Velmora$' 2>/dev/null | head -n 1)
        [ -n "$window" ] && break
        sleep 0.2
    done
    sleep 2.5
    xdotool windowactivate --sync "$window" 2>/dev/null; xdotool windowfocus --sync "$window" 2>/dev/null
    xdotool key --delay 120 Down Return
    sleep 2
    xdotool key --delay 1 m 1 Return m 1 Return m 1 Return
    sleep 1.5
    [ "$r" = 1 ] && import -window root "${FAST_KEYS_SCREENSHOT:-/tmp/velmora-fast-keys.png}" 2>/dev/null
    wmctrl -c Velmora
    for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    kill "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    read -r answers bookmarks < <(python3 -c '
import json, sys
v = json.load(open(sys.argv[1]))["values"]
a = v.get("SCorrect", {}).get("int", 0) + v.get("SWrong", {}).get("int", 0)
b = sum(1 for k in v if k.startswith("B_"))
print(a, b)' "$data/prefs.json")
    echo "run $r: $answers answers, $bookmarks bookmarks"
    [ "$answers" = 3 ] && [ "$bookmarks" = 3 ] || lost=$((lost + 1))
done
kill "$wm" "$xvfb" 2>/dev/null
wait 2>/dev/null
rm -rf "$work"
echo "$runs runs, $lost lost keys"
[ "$lost" -eq 0 ]
