#!/usr/bin/env bash
# Times the real window with a very long --data-dir (default 100 KB): from the process start to its window on
# screen (the error screen saying the path is too long), then from SIGTERM to the process gone. Takes a
# screenshot of the error screen. Prints the figures; exits 1 when either takes a second or more.
# Usage: bench/reliability/long-data-dir.sh [bytes] [screenshot.png]   (builds Release first if needed)
set -u
root=$(cd "$(dirname "$0")/../.." && pwd)
bytes=${1:-100000}
shot=${2:-/tmp/velmora-long-data-dir.png}
app="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
[ -f "$app" ] || dotnet build -c Release "$root/src/Velmora" >/dev/null
work=$(mktemp -d)
dir="$work/$(python3 -c "import sys; n=int(sys.argv[1]); print('/'.join(['d'*200]*(n//201)))" "$bytes")"
Xvfb -displayfd 3 -screen 0 800x1000x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
start=$(date +%s.%N)
dotnet "$app" --data-dir "$dir" >"$work/app.log" 2>&1 &
pid=$!
window=""
for _ in $(seq 1200); do
    window=$(xdotool search --onlyvisible --name '^Velmora$' 2>/dev/null | head -n 1)
    [ -n "$window" ] && break
    sleep 0.05
done
shown=$(date +%s.%N)
sleep 1
import -window root "$shot" 2>/dev/null
term=$(date +%s.%N)
kill -TERM "$pid"
for _ in $(seq 1200); do kill -0 "$pid" 2>/dev/null || break; sleep 0.02; done
gone=$(date +%s.%N)
wait "$pid" 2>/dev/null
code=$?
kill "$xvfb" 2>/dev/null
wait 2>/dev/null
rm -rf "$work"
python3 - "$bytes" "$start" "$shown" "$term" "$gone" "$code" "${#dir}" "$shot" <<'PY'
import sys
b, start, shown, term, gone, code, n, shot = sys.argv[1:]
up, down = float(shown) - float(start), float(gone) - float(term)
print(f"--data-dir of {int(n)} characters: window (error screen) after {up:.2f} s; quit {down:.2f} s after SIGTERM (exit {code}); screenshot {shot}")
sys.exit(0 if up < 1 and down < 1 else 1)
PY
