#!/usr/bin/env bash
# Screenshots of every screen at 360×640, 480×860, 1280×800 and 1600×1000, in the light and dark themes and
# in French and English, and one contact sheet per theme and language under docs/screenshots/.
# Needs Xvfb, openbox and ImageMagick (montage). Usage: tools/screenshots/make-sheet.sh [OUT_DIR]
# (THEMES="dark" makes one theme's sheets only; KEEP_SHOTS=DIR also keeps the single screenshots; TEXT_SIZE=200
# takes them at that text size, in sheets named sheet-THEME-LANG-200.png)
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:-$root/docs/screenshots}
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null; rm -rf "$work"' EXIT
dotnet build -c Release "$root/src/Velmora" >"$work/build.log" 2>&1 || { tail -n 30 "$work/build.log"; exit 1; }
app="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"

Xvfb -displayfd 3 -screen 0 1700x1100x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
openbox >"$work/wm.log" 2>&1 &
sleep 0.5

mkdir -p "$out" "$work/shots"
for theme in ${THEMES:-light dark}; do
    mkdir -p "$work/data-$theme"
    python3 "$root/tools/screenshots/seed.py" "$work/data-$theme" "$theme" "$root/src/Velmora/assets/content/bank.json" ${TEXT_SIZE:+"$TEXT_SIZE"}
    VELMORA_SCREEN_TOUR="$work/shots" timeout 600 dotnet "$app" --data-dir "$work/data-$theme" >"$work/app-$theme.log" 2>&1 \
        || { echo "the tour in the $theme theme failed"; tail -n 20 "$work/app-$theme.log"; exit 1; }
done

if [ -n "${KEEP_SHOTS:-}" ]; then mkdir -p "$KEEP_SHOTS"; cp "$work/shots/"*.png "$KEEP_SHOTS/"; fi

screens="home chapters exams question answered explanation results ticketResult realExam abandon realResult correction pastExams settings language confirm onboarding help several severalAnswered pictureView themeSwitched"
sizes="360x640 480x860 1280x800 1600x1000"
for theme in ${THEMES:-light dark}; do
    for lang in fr en; do
        files=()
        for s in $screens; do
            for z in $sizes; do
                f="$work/shots/$s-$theme-$lang-$z.png"
                [ -s "$f" ] && files+=("$f") || { echo "missing: $(basename "$f")"; files+=("null:"); }
            done
        done
        montage "${files[@]}" -tile 4x -geometry 360x360+8+8 -background '#888888' -depth 8 "$out/sheet-$theme-$lang${TEXT_SIZE:+-$TEXT_SIZE}.png"
        echo "wrote $out/sheet-$theme-$lang${TEXT_SIZE:+-$TEXT_SIZE}.png"
    done
done
