#!/usr/bin/env bash
# Real audio, end to end: the app runs in a real window under Xvfb while OpenAL Soft (which MonoGame ships)
# writes what it would send to a sound card into a WAV file through its "wave" driver. One run answers right
# with sound on and must capture sound; one runs with sound off and must capture silence.
#
# The answer is raised by the app's scripted answer (VELMORA_AUTOPLAY_ANSWER=right: the right-answer event a
# couple of seconds after start-up, then a clean quit), because the question screen cannot yet be driven with
# keys to a known right option.
#
# Usage: .ci/audio-check.sh            (builds Release first; VELMORA_SKIP_BUILD=1 uses the existing build)
# Last line: "N passed, N failed"; exit status 1 when a check failed.
set -u

root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/.ci/checks.sh"
dll="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
work=$(mktemp -d /tmp/velmora-audio.XXXXXX)
xvfb_pid=""
app_pid=""

cleanup() {
    [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
    [ "$failed" -eq 0 ] && rm -rf "$work"
}
trap cleanup EXIT


finish() {
    [ "$failed" -eq 0 ] || echo "logs and captures kept in $work"
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ] && exit 0
    exit 1
}

# ---- tools and build ----

missing=""
command -v Xvfb >/dev/null || missing="$missing xvfb"
command -v xdotool >/dev/null || missing="$missing xdotool"
command -v sox >/dev/null || missing="$missing sox"
if [ -n "$missing" ]; then
    echo "installing:$missing"
    { apt-get update -qq && apt-get install -y -qq $missing; } >"$work/apt.log" 2>&1 || tail -5 "$work/apt.log"
fi
tools_present() { command -v Xvfb && command -v xdotool && command -v sox; } >/dev/null
check "Xvfb, xdotool and sox are there" tools_present
[ "$failed" -eq 0 ] || finish

if [ "${VELMORA_SKIP_BUILD:-0}" != 1 ]; then
    check "the app builds (Release)" bash -c "dotnet build -c Release '$root/src/Velmora/Velmora.csproj' >'$work/build.log' 2>&1" \
        || tail -20 "$work/build.log"
fi
check "the app's program is there" test -f "$dll"
[ "$failed" -eq 0 ] || finish

# ---- one X server for both runs ----

check "Xvfb starts" start_xvfb 1024x900x24
[ "$failed" -eq 0 ] || finish

# ---- helpers ----

# The preference file as the app writes it: onboarding done, and the given sound setting.
write_prefs() {
    cat >"$1/prefs.json" <<JSON
{"format":1,"values":{"first":{"int":1},"onb":{"int":1},"sound":{"int":$2}}}
JSON
}

# A field of `sox FILE -n stat` (its output goes to stderr); the driver leaves the header's sizes open until
# the device closes, so lengths are read from the data itself.
stat_field() {
    sox -V1 --ignore-length "$1" -n stat 2>&1 | awk -F: -v k="$2" '$1 ~ k { gsub(/ /, "", $2); print $2; exit }'
}

holds_sound() {
    local wav=$1 max rms
    if [ ! -s "$wav" ]; then
        echo "     captured: no output (nothing reached OpenAL: the app's audio player never opened the device)"
        return 1
    fi
    max=$(stat_field "$wav" "^Maximum amplitude")
    rms=$(stat_field "$wav" "^RMS +amplitude")
    echo "     captured: $(sox --i -t "$wav" 2>/dev/null) $(sox --i -c "$wav" 2>/dev/null) ch $(sox --i -r "$wav" 2>/dev/null) Hz, $(stat_field "$wav" "^Length") s, peak $max, rms $rms"
    awk -v m="$max" -v r="$rms" 'BEGIN { exit !(m > 0.05 && r > 0.001) }'
}

# Silence: every captured sample is zero. No file at all also means nothing reached the driver.
holds_silence() {
    local wav=$1 max
    if [ ! -s "$wav" ]; then
        echo "     captured: no output (the audio device was never opened)"
        return 0
    fi
    max=$(stat_field "$wav" "^Maximum amplitude")
    echo "     captured: $(stat_field "$wav" "^Length") s, peak $max"
    awk -v m="$max" 'BEGIN { exit !(m == 0) }'
}

# Runs the app once on a fresh data folder with the given sound setting; leaves its folder in $case_dir.
run_app() {
    local label=$1 sound=$2
    case_dir="$work/$label"
    mkdir -p "$case_dir"
    write_prefs "$case_dir" "$sound"
    cat >"$case_dir/alsoft.conf" <<CONF
[general]
drivers=wave
[wave]
file=$case_dir/out.wav
CONF
    ALSOFT_CONF="$case_dir/alsoft.conf" VELMORA_AUTOPLAY_ANSWER=right \
        dotnet "$dll" --data-dir "$case_dir" >"$case_dir/stdout.log" 2>"$case_dir/stderr.log" &
    app_pid=$!
    check "$label: the window opens" bash -c "timeout 30 xdotool search --sync --onlyvisible --name '^Velmora\$' >/dev/null"
    local waited=0
    while kill -0 "$app_pid" 2>/dev/null && [ "$waited" -lt 300 ]; do sleep 0.1; waited=$((waited + 1)); done
    if kill -0 "$app_pid" 2>/dev/null; then
        kill "$app_pid"
        check "$label: the app quits after its answer" false
    else
        wait "$app_pid"
        check "$label: the app quits after its answer, status 0" test "$?" -eq 0
    fi
    app_pid=""
    check "$label: the right-answer event was raised" grep -q "autoplay: answered right" "$case_dir/velmora.log"
}

# ---- the two runs ----

run_app sound-on 1
check "sound-on: the captured WAV holds sound" holds_sound "$case_dir/out.wav"
[ "$failed" -eq 0 ] || tail -5 "$case_dir/stderr.log"

run_app sound-off 0
check "sound-off: the captured WAV holds silence" holds_silence "$case_dir/out.wav"

finish
