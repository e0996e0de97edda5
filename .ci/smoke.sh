#!/usr/bin/env bash
# Real-window smoke run: start the app on a fresh data folder under Xvfb, wait for its window, take a
# screenshot and check it is not blank, close the window as a user would (the window manager's close
# request), and check that the preference file was saved with "first" = 1.
# SMOKE_APP names another program to start in place of the Release build (an installed package's).
# Prints "N passed, N failed" for its own checks as its last line.
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/.ci/checks.sh"
app="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
work=$(mktemp -d)

start_xvfb 600x1000x24
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
openbox >"$work/wm.log" 2>&1 &
wm=$!
sleep 0.5

if [ -n "${SMOKE_APP:-}" ]; then
    "$SMOKE_APP" --data-dir "$work/data" >"$work/app.log" 2>&1 &
else
    dotnet "$app" --data-dir "$work/data" >"$work/app.log" 2>&1 &
fi
pid=$!
window=""
for _ in $(seq 100); do
    window=$(xdotool search --onlyvisible --name '^Velmora$' 2>/dev/null | head -n 1)
    [ -n "$window" ] && break
    sleep 0.2
done
check "window opens" test -n "$window"
check "window shows the app's icon" sh -c "xprop -id '$window' _NET_WM_ICON 2>/dev/null | grep -q 'Icon (128 x 128)'"
sleep 3
import -window root "$work/screen.png" 2>/dev/null
cp "$work/screen.png" "${SMOKE_SCREENSHOT:-/tmp/velmora-smoke.png}" 2>/dev/null || true
spread=$(convert "$work/screen.png" -colorspace Gray -format '%[fx:standard_deviation]' info: 2>/dev/null || echo 0)
check "screenshot is not blank (spread $spread)" awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }'

[ -n "$window" ] && wmctrl -c Velmora
for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$pid" 2>/dev/null; then
    check "app quits when its window is closed" false
    kill "$pid" 2>/dev/null
else
    wait "$pid"
    check "app quits when its window is closed (exit $?)" true
fi
check "preference file saved with first = 1" python3 -c '
import json, sys
v = json.load(open(sys.argv[1]))["values"]
sys.exit(0 if v.get("first") == {"int": 1} else 1)' "$work/data/prefs.json"

# the X server going away (a killed session) is a quit too: the progress is saved and the exit is a clean one
dotnet "$app" --data-dir "$work/data" >"$work/app2.log" 2>&1 &
pid=$!
for _ in $(seq 100); do
    xdotool search --onlyvisible --name '^Velmora$' >/dev/null 2>&1 && break
    sleep 0.2
done
sleep 1
kill "$wm" "$xvfb_pid" 2>/dev/null
for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$pid" 2>/dev/null; then
    check "app quits when the X server goes" false
    kill "$pid" 2>/dev/null
else
    wait "$pid"
    code=$?
    check "app quits with exit 0 when the X server goes (exit $code)" test "$code" -eq 0
fi
check "the log says the quit save landed" grep -q "the X connection was lost; progress saved" "$work/data/velmora.log"
wait 2>/dev/null
if [ "$failed" -ne 0 ]; then tail -n 30 "$work/app.log"; fi
rm -rf "$work"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
