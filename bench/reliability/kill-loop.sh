#!/usr/bin/env bash
# Kills the app with SIGKILL at random moments, many times over, and checks what is left on disk after each kill.
#  1. the save loop (tests/Velmora.PrefsProbe on a preference file): saves as fast as it can; after each kill the
#     file must load, hold keys of one save only, and never less than the last save the probe said had landed.
#  2. the app itself (the probe's "app" mode: the real app, headless, on one data folder kept across kills): killed
#     during start-up, its first saves or while idle; after each kill prefs.json must load and keep every key an
#     earlier run is known to have saved (none rolled back), and nothing may be set aside as damaged.
# Usage: bench/reliability/kill-loop.sh [kills of each kind] [seed]   Prints the figures; exits 1 on any loss.
set -u
root=$(cd "$(dirname "$0")/../.." && pwd)
kills=${1:-500}
seed=${2:-$RANDOM}
RANDOM=$seed
probe="$root/tests/Velmora.PrefsProbe/bin/Debug/net10.0/Velmora.PrefsProbe.dll"
assets="$root/src/Velmora/bin/Release/net10.0/assets"
[ -f "$probe" ] || dotnet build "$root/tests/Velmora.PrefsProbe" >/dev/null
[ -d "$assets" ] || dotnet build -c Release "$root/src/Velmora" >/dev/null
work=$(mktemp -d)
chmod 700 "$work"
echo "kill loop: $kills kills of each kind, seed $seed"
check() { # file, least counter -> prints "ok N" or the problem
    python3 - "$1" "$2" <<'PY'
import json, sys
path, least = sys.argv[1], int(sys.argv[2])
try:
    raw = open(path, "rb").read()
except FileNotFoundError:
    print("missing"); sys.exit()
try:
    v = json.loads(raw)["values"]
except Exception as e:
    print(f"unreadable {e}"); sys.exit()
n = v.get("counter", {}).get("int", 0)
if n == 0:
    print("ok 0"); sys.exit()
ok = v["label"]["string"] == f"save #{n}" and v["half"]["float"] == n / 2 and len(v["padding"]["string"]) == 2000 + n % 997
if not ok: print(f"mixed {n}")
elif n < least: print(f"rollback {n} < {least}")
else: print(f"ok {n}")
PY
}

# 1. the save loop
prefs="$work/loop/prefs.json"
mkdir -p "$work/loop" && chmod 700 "$work/loop"
losses=0 rollbacks=0 unreadable=0 mixed=0 saved_total=0
for k in $(seq "$kills"); do
    out="$work/loop.out"
    dotnet "$probe" "$prefs" < <(sleep 10) >"$out" 2>/dev/null &
    pid=$!
    for _ in $(seq 200); do grep -q '^ready' "$out" 2>/dev/null && break; sleep 0.01; done
    sleep "0.$(printf '%03d' $((RANDOM % 300)))"
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    last=$(grep '^saved' "$out" | tail -n 1 | cut -d' ' -f2)
    last=${last:-0}
    saved_total=$((saved_total + $(grep -c '^saved' "$out")))
    r=$(check "$prefs" "$last")
    case "$r" in
        ok*) ;;
        rollback*) rollbacks=$((rollbacks + 1)); echo "kill $k: $r" ;;
        mixed*) mixed=$((mixed + 1)); echo "kill $k: $r" ;;
        missing) [ "$last" -gt 0 ] && { losses=$((losses + 1)); echo "kill $k: file missing after save $last"; } ;;
        *) unreadable=$((unreadable + 1)); echo "kill $k: $r"; cp "$prefs" "$work/unreadable-$k.json" ;;
    esac
    ls "$work/loop" | grep -q '\.bad-' && { echo "kill $k: a file was set aside as damaged"; unreadable=$((unreadable + 1)); rm -f "$work/loop/"*.bad-*; }
done
echo "save loop: $kills kills, $saved_total saves told, final counter $(check "$prefs" 0 | cut -d' ' -f2): $losses lost, $rollbacks rolled back, $mixed mixed, $unreadable unreadable"
bad1=$((losses + rollbacks + mixed + unreadable))

# 2. the app
data="$work/app"
mkdir -p "$data" && chmod 700 "$data"
known=() app_unreadable=0 app_rollbacks=0 readies=0 aside=0 quits=0 quit_lost=0
for k in $(seq "$kills"); do
    out="$work/app.out"
    dotnet "$probe" app "$data" "$assets" "k$k" >"$out" 2>/dev/null &
    pid=$!
    if [ $((k % 2)) = 0 ]; then
        # a kill anywhere from start-up to a few seconds of running
        sleep "$((RANDOM % 2)).$(printf '%03d' $((RANDOM % 1000)))"
        kill -9 "$pid" 2>/dev/null
    else
        # a quit (SIGTERM saves what the run holds), killed a few milliseconds later: often in the middle of that save
        for _ in $(seq 300); do grep -q '^ready' "$out" 2>/dev/null && break; sleep 0.01; done
        kill -TERM "$pid" 2>/dev/null
        sleep "0.0$(printf '%02d' $((RANDOM % 40)))"
        kill -9 "$pid" 2>/dev/null
    fi
    wait "$pid" 2>/dev/null
    code=$?
    [ "$code" = 0 ] && quits=$((quits + 1))
    grep -q '^ready' "$out" && readies=$((readies + 1))
    if [ -f "$data/prefs.json" ]; then
        keys=$(python3 -c '
import json, sys
try:
    v = json.load(open(sys.argv[1]))["values"]
    print(" ".join(sorted(k for k in v if k.startswith("probe-"))) or "-")
except Exception as e:
    print("UNREADABLE")' "$data/prefs.json")
        if [ "$keys" = UNREADABLE ]; then
            app_unreadable=$((app_unreadable + 1)); echo "app kill $k: prefs.json unreadable"
        else
            for key in "${known[@]}"; do
                case " $keys " in *" $key "*) ;; *) app_rollbacks=$((app_rollbacks + 1)); echo "app kill $k: $key was saved before and is gone" ;; esac
            done
            [ "$keys" = "-" ] || read -r -a known <<<"$keys"
            # a run that quit before the kill came has saved its key
            if [ "$code" = 0 ] && grep -q '^ready' "$out"; then
                case " $keys " in *" probe-k$k "*) ;; *) quit_lost=$((quit_lost + 1)); echo "app kill $k: quit with 0 but probe-k$k is not saved" ;; esac
            fi
        fi
    fi
    if ls "$data" | grep -q '\.bad-'; then aside=$((aside + 1)); echo "app kill $k: a file was set aside as damaged"; mkdir -p "$work/aside"; mv "$data"/*.bad-* "$work/aside/"; fi
done
echo "app: $kills kills ($readies after it said ready, $quits quit before the kill landed), ${#known[@]} runs' keys saved at the end: $app_rollbacks rolled back, $quit_lost lost after a quit, $app_unreadable unreadable, $aside set aside"
bad2=$((app_rollbacks + app_unreadable + aside + quit_lost))
rm -rf "$work"
[ $((bad1 + bad2)) -eq 0 ]
