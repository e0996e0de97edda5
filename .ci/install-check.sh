#!/usr/bin/env bash
# Packages: builds every platform's package (tools/package/build.sh), checks their layout (tools/package/check.py),
# installs the Linux ones into scratch folders (the .deb unpacked by dpkg-deb, the tarball through its install.sh),
# runs the smoke run on the program each menu entry starts, checks that the installed program shows home within
# 1.5 times the Release build's time, and uninstalls the per-user install, keeping the progress.
# Needs the Release build (.ci/run makes it first). Prints "N passed, N failed" as its last line.
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
. "$root/.ci/checks.sh"
work=$(mktemp -d)
add() { # adds the counts of a "N passed, N failed" line in a file
    local line
    line=$(grep -E '^[0-9]+ passed, [0-9]+ failed' "$1" | tail -n 1)
    if [ -z "$line" ]; then failed=$((failed + 1)); return; fi
    passed=$((passed + $(echo "$line" | sed -E 's/^([0-9]+) passed.*/\1/')))
    failed=$((failed + $(echo "$line" | sed -E 's/.* ([0-9]+) failed.*/\1/')))
}
finish() {
    rm -rf "$work"
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ]
    exit
}
# the Exec line of a menu entry, its quotes taken off (our entries hold one path and no arguments)
exec_line() { sed -n 's/^Exec=//p' "$1" | head -n 1 | sed 's/^"\(.*\)"$/\1/'; }

start=$SECONDS
if "$root/tools/package/build.sh" --out "$work/dist" >"$work/build.log" 2>&1; then
    cat "$work/build.log"
    check "packages built ($((SECONDS - start)) s)" true
else
    tail -n 40 "$work/build.log"
    check "packages built" false
    finish
fi
python3 "$root/tools/package/check.py" "$work/dist" | tee "$work/layout.log"
add "$work/layout.log"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Velmora/Velmora.csproj")

# the .deb, unpacked into a scratch root: its menu entry names /opt/velmora/Velmora, which is there under the root
deb_root="$work/deb-root"
dpkg-deb -x "$work/dist/velmora_${version}_amd64.deb" "$deb_root"
deb_exec=$(exec_line "$deb_root/usr/share/applications/velmora.desktop")
check "the .deb's menu entry starts /opt/velmora/Velmora" test "$deb_exec" = /opt/velmora/Velmora
deb_app="$deb_root$deb_exec"
check "the .deb's program prints its version" sh -c "'$deb_app' --version | grep -qx 'Velmora $version.*'"
echo "== smoke run of the .deb's program"
SMOKE_APP="$deb_app" bash "$root/.ci/smoke.sh" >"$work/smoke-deb.log" 2>&1
cat "$work/smoke-deb.log"
add "$work/smoke-deb.log"

# the tarball, installed for a user whose home is a scratch folder
home="$work/home"
mkdir -p "$home" "$work/tar"
tar -xzf "$work/dist/velmora-$version-linux-x64.tar.gz" -C "$work/tar"
HOME="$home" XDG_DATA_HOME="$home/.local/share" bash "$work/tar/velmora-$version-linux-x64/install.sh" >"$work/install.log" 2>&1
check "install.sh installs (exit $?)" test -x "$home/.local/lib/velmora/Velmora"
entry="$home/.local/share/applications/velmora.desktop"
check "install.sh writes a valid menu entry" desktop-file-validate "$entry"
user_app=$(exec_line "$entry")
check "its menu entry starts the installed program" test "$user_app" = "$home/.local/lib/velmora/Velmora"
echo "== smoke run of the per-user install's program"
SMOKE_APP="$user_app" bash "$root/.ci/smoke.sh" >"$work/smoke-user.log" 2>&1
cat "$work/smoke-user.log"
add "$work/smoke-user.log"

# time to home: the installed program against the Release build, alternated, as a returning learner
start_xvfb 600x1000x24
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
release_dll="$root/src/Velmora/bin/Release/net10.0/Velmora.dll"
startup() { # prints the milliseconds to home of one start, or nothing
    # --report-startup prints "home_frame ms=N" for each frame that may be the settled home, then "presented"
    # once one was drawn again unchanged: the last N before it is when home was on screen
    timeout 60 "$@" --report-startup 2>/dev/null | awk '
        /^home_frame ms=/ && !done { v = substr($0, 15) }
        /^startup_ms=/ && !done { v = substr($0, 12) }
        /^presented$/ { done = 1 }
        END { if (done && v != "") print v }'
}
for d in "$work/data-release" "$work/data-installed"; do
    mkdir -p "$d" && chmod 700 "$d"
    python3 "$root/tools/screenshots/seed.py" "$d" light "$root/src/Velmora/assets/content/bank.json"
done
: >"$work/release.ms"
: >"$work/installed.ms"
for run in 0 1 2 3 4 5; do
    r=$(startup dotnet "$release_dll" --data-dir "$work/data-release")
    i=$(startup "$user_app" --data-dir "$work/data-installed")
    # the first start of each fills the disk cache: not counted
    [ "$run" -eq 0 ] && continue
    [ -n "$r" ] && echo "$r" >>"$work/release.ms"
    [ -n "$i" ] && echo "$i" >>"$work/installed.ms"
done
kill "$xvfb_pid" 2>/dev/null
median() { sort -n "$1" | awk '{ a[NR] = $1 } END { if (NR) print a[int((NR + 1) / 2)] }'; }
release_ms=$(median "$work/release.ms")
installed_ms=$(median "$work/installed.ms")
echo "home on screen (median of 5): Release build ${release_ms:-?} ms, installed program ${installed_ms:-?} ms"
check "the installed program shows home within 1.5 times the Release build's time" \
    awk -v r="${release_ms:-0}" -v i="${installed_ms:-0}" 'BEGIN { exit !(r > 0 && i > 0 && i <= 1.5 * r) }'

# uninstall, then install again: the progress in the data folder is kept
mkdir -p "$home/.local/share/velmora"
chmod 700 "$home/.local/share/velmora"
echo '{"values":{"first":{"int":1},"Topic1":{"float":0.5}}}' >"$home/.local/share/velmora/prefs.json"
HOME="$home" XDG_DATA_HOME="$home/.local/share" bash "$home/.local/lib/velmora/install.sh" --uninstall >>"$work/install.log" 2>&1
check "uninstall removes the program, its link and its menu entry" \
    sh -c "! test -e '$home/.local/lib/velmora' && ! test -e '$home/.local/bin/velmora' && ! test -e '$entry'"
check "uninstall keeps the progress" grep -q Topic1 "$home/.local/share/velmora/prefs.json"
HOME="$home" XDG_DATA_HOME="$home/.local/share" bash "$work/tar/velmora-$version-linux-x64/install.sh" >>"$work/install.log" 2>&1
check "installing again keeps the progress" sh -c "test -x '$user_app' && grep -q Topic1 '$home/.local/share/velmora/prefs.json'"

[ "$failed" -eq 0 ] || cat "$work/install.log"
finish
