#!/usr/bin/env bash
# Real speech, end to end: the app runs in a real window under Xvfb and opens an exam in real conditions; espeak-ng
# reads its first question into its own output file (VELMORA_SPEECH_CHECK names it), which the app waits out as if it
# were playing. Once in French, once in English and once as an adapted session (French), the check finds speech in
# the file and that the question's countdown started only once the reading had ended.
#
# Usage: .ci/speech-check.sh            (builds Release first; VELMORA_SKIP_BUILD=1 uses the existing build)
# Last line: "N passed, N failed"; exit status 1 when a check failed. Window captures are kept with the logs.
set -u

root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/.ci/checks.sh"
dll="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
work=$(mktemp -d /tmp/velmora-speech.XXXXXX)
xvfb_pid=""
app_pid=""

cleanup() {
    [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
    [ "$failed" -eq 0 ] && [ "${VELMORA_KEEP:-0}" != 1 ] && rm -rf "$work"
}
trap cleanup EXIT


finish() {
    [ "$failed" -eq 0 ] || echo "logs, captures and WAV files kept in $work"
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ] && exit 0
    exit 1
}

# ---- tools and build ----

missing=""
command -v Xvfb >/dev/null || missing="$missing xvfb"
command -v xdotool >/dev/null || missing="$missing xdotool"
command -v sox >/dev/null || missing="$missing sox"
command -v espeak-ng >/dev/null || missing="$missing espeak-ng"
if [ -n "$missing" ]; then
    echo "installing:$missing"
    { apt-get update -qq && apt-get install -y -qq $missing; } >"$work/apt.log" 2>&1 || tail -5 "$work/apt.log"
fi
tools_present() { command -v Xvfb && command -v xdotool && command -v sox && command -v espeak-ng; } >/dev/null
check "Xvfb, xdotool, sox and espeak-ng are there" tools_present
[ "$failed" -eq 0 ] || finish

if [ "${VELMORA_SKIP_BUILD:-0}" != 1 ]; then
    check "the app builds (Release)" bash -c "dotnet build -c Release '$root/src/Velmora/Velmora.csproj' >'$work/build.log' 2>&1" \
        || tail -20 "$work/build.log"
fi
check "the app's program is there" test -f "$dll"
[ "$failed" -eq 0 ] || finish

check "Xvfb starts" start_xvfb 1024x900x24
[ "$failed" -eq 0 ] || finish

# ---- helpers ----

stat_field() {
    sox -V1 --ignore-length "$1" -n stat 2>&1 | awk -F: -v k="$2" '$1 ~ k { gsub(/ /, "", $2); print $2; exit }'
}

holds_speech() {
    local wav=$1 max rms len
    if [ ! -s "$wav" ]; then
        echo "     no WAV written: espeak-ng never spoke"
        return 1
    fi
    max=$(stat_field "$wav" "^Maximum amplitude")
    rms=$(stat_field "$wav" "^RMS +amplitude")
    len=$(stat_field "$wav" "^Length")
    echo "     written: $(sox --i -r "$wav" 2>/dev/null) Hz, $len s, peak $max, rms $rms"
    awk -v m="$max" -v r="$rms" -v l="$len" 'BEGIN { exit !(m > 0.05 && r > 0.001 && l > 1) }'
}

# seconds of the day of the log line holding the text
log_time() {
    grep -F "$2" "$1" | head -n 1 | awk '{ split($2, t, ":"); print t[1] * 3600 + t[2] * 60 + t[3] }'
}

# The countdown's line comes after the reading's end, and no earlier than the sound lasts after the reading began.
counts_after_reading() {
    local log=$1 wav=$2 began ended counting len
    began=$(log_time "$log" "reading question 1 aloud")
    ended=$(log_time "$log" "reading question 1 ended")
    counting=$(log_time "$log" "countdown of question 1 started")
    len=$(stat_field "$wav" "^Length")
    echo "     reading began $began, ended $ended, countdown started $counting (sound lasts $len s)"
    [ -n "$began" ] && [ -n "$ended" ] && [ -n "$counting" ] || return 1
    [ "$(grep -nF "reading question 1 ended" "$log" | head -n 1 | cut -d: -f1)" -lt "$(grep -nF "countdown of question 1 started" "$log" | head -n 1 | cut -d: -f1)" ] || return 1
    awk -v b="$began" -v e="$ended" -v c="$counting" -v l="$len" 'BEGIN { exit !(c >= e && c - b >= l - 0.2) }'
}

run_app() {
    local lang=$1 adapted=${2:-0}
    case_dir="$work/$lang"
    [ "$adapted" = 1 ] && case_dir="$work/$lang-adapted"
    mkdir -p "$case_dir"
    cat >"$case_dir/prefs.json" <<JSON
{"format":1,"values":{"first":{"int":1},"onb":{"int":1},"lang":{"string":"$lang"}}}
JSON
    VELMORA_SPEECH_CHECK="$case_dir/speech.wav" VELMORA_SPEECH_SHOTS="$case_dir/shots" VELMORA_SPEECH_ADAPTED="$adapted" \
        dotnet "$dll" --data-dir "$case_dir" >"$case_dir/stdout.log" 2>"$case_dir/stderr.log" &
    app_pid=$!
    check "$lang: the window opens" bash -c "timeout 30 xdotool search --sync --onlyvisible --name '^Velmora\$' >/dev/null"
    local waited=0
    while kill -0 "$app_pid" 2>/dev/null && [ "$waited" -lt 1200 ]; do sleep 0.1; waited=$((waited + 1)); done
    if kill -0 "$app_pid" 2>/dev/null; then
        kill "$app_pid"
        check "$lang: the app quits once the countdown runs" false
    else
        wait "$app_pid"
        check "$lang: the app quits once the countdown runs, status 0" test "$?" -eq 0
    fi
    app_pid=""
    check "$lang: espeak-ng read the first question in its language" grep -q "reading question 1 aloud (espeak-ng, $lang)" "$case_dir/velmora.log"
    check "$lang: the WAV holds speech" holds_speech "$case_dir/speech.wav"
    check "$lang: the countdown started only after the reading" counts_after_reading "$case_dir/velmora.log" "$case_dir/speech.wav"
    check "$lang: the window was captured while reading and counting" test -s "$case_dir/shots/reading.png" -a -s "$case_dir/shots/counting.png"
}

run_app fr
run_app en
run_app fr 1
check "adapted: the run was an adapted session" grep -q "speech check: opening an adapted session" "$case_dir/velmora.log"
finish
