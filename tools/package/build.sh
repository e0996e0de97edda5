#!/usr/bin/env bash
# Builds Velmora's packages: self-contained, ReadyToRun-compiled programs that need no .NET on the learner's machine.
#
#   tools/package/build.sh [--out DIR] [RID ...]
#
# RID is any of linux-x64 win-x64 osx-arm64 osx-x64 (default: all four). Writes into DIR (default dist/):
#   velmora-VERSION-linux-x64.tar.gz   the program, install.sh (per-user install into ~/.local), menu entry, icons
#   velmora_VERSION_amd64.deb          installs into /opt/velmora, with /usr/bin/velmora and the menu entry
#   velmora-VERSION-win-x64.zip        a Velmora folder with Velmora.exe, and LISEZ-MOI.txt
#   velmora-VERSION-osx-arm64.zip      Velmora.app (Apple silicon) and LISEZ-MOI.txt
#   velmora-VERSION-osx-x64.zip        Velmora.app (Intel) and LISEZ-MOI.txt
# Needs the .NET SDK, python3, dpkg-deb and zip; tools/package/check.py checks what it made.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
pkg="$root/tools/package"
out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$2; shift ;;
        linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1") ;;
        -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown argument $1 (try --help)" >&2; exit 2 ;;
    esac
    shift
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild "$root/src/Velmora/Velmora.csproj" -getProperty:Version -nologo)
# dates and file times come from the last commit, so two builds of one commit make the same archives
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
stamp() { find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +; }
zip_dir() { # archive, folder to run in, entries...
    local archive=$1 dir=$2; shift 2
    rm -f "$archive"
    (cd "$dir" && stamp . && find "$@" | LC_ALL=C sort | zip -q -X -y "$archive" -@)
}

publish() { # rid -> $work/<rid>/app
    local rid=$1 app="$work/$1/app"
    local start=$SECONDS
    dotnet publish "$root/src/Velmora" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
        -o "$app" -nologo -v q >"$work/publish-$rid.log" 2>&1 \
        || { tail -n 30 "$work/publish-$rid.log"; echo "publishing $rid failed" >&2; exit 1; }
    local runtime
    runtime=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["runtimeOptions"]["includedFrameworks"][0]["version"])' "$app/Velmora.runtimeconfig.json")
    python3 "$pkg/licenses.py" "$root/src/Velmora/obj/project.assets.json" \
        "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid/$runtime" \
        "$root/src/Velmora/assets/fonts" "$app/licenses"
    # everyone may read the program and run what is runnable, whatever the build machine's umask
    find "$app" -type d -exec chmod 755 {} +
    find "$app" -type f -perm -u+x -exec chmod 755 {} +
    find "$app" -type f ! -perm -u+x -exec chmod 644 {} +
    echo "published $rid in $((SECONDS - start)) s ($(du -sm "$app" | cut -f1) MiB)"
}

share_linux() { # folder -> the menu entry template, metainfo and icons under folder/share
    local share=$1/share
    mkdir -p "$share/applications" "$share/metainfo" "$share/icons/hicolor/scalable/apps"
    cp "$pkg/linux/velmora.desktop.in" "$share/applications/"
    sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$release_date|" "$pkg/linux/app.velmora.Velmora.metainfo.xml" \
        >"$share/metainfo/app.velmora.Velmora.metainfo.xml"
    for dir in "$pkg/icons/hicolor"/*/; do
        local size
        size=$(basename "$dir")
        mkdir -p "$share/icons/hicolor/$size/apps"
        cp "$dir/velmora.png" "$share/icons/hicolor/$size/apps/"
    done
    cp "$pkg/icons/velmora.svg" "$share/icons/hicolor/scalable/apps/"
}

linux() {
    local app="$work/linux-x64/app" name="velmora-$version-linux-x64"
    # the tarball: the program and what install.sh puts in the menu
    local tree="$work/tar/$name"
    mkdir -p "$tree"
    cp -R "$app" "$tree/velmora"
    cp "$pkg/linux/install.sh" "$tree/"
    chmod 755 "$tree/install.sh" "$tree/velmora/Velmora"
    share_linux "$tree"
    stamp "$work/tar"
    tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$work/tar" -czf "$out/$name.tar.gz" "$name"
    echo "wrote $out/$name.tar.gz"

    # the .deb: /opt/velmora, /usr/bin/velmora, and the menu entry, icons and metainfo under /usr/share
    local deb="$work/deb"
    mkdir -p "$deb/opt" "$deb/usr/bin" "$deb/DEBIAN" "$deb/usr/share/doc/velmora"
    cp -R "$app" "$deb/opt/velmora"
    chmod 755 "$deb/opt/velmora/Velmora"
    ln -s /opt/velmora/Velmora "$deb/usr/bin/velmora"
    share_linux "$deb/usr"
    sed "s|@EXEC@|/opt/velmora/Velmora|" "$deb/usr/share/applications/velmora.desktop.in" >"$deb/usr/share/applications/velmora.desktop"
    rm "$deb/usr/share/applications/velmora.desktop.in"
    cp "$app/licenses/NOTICES.txt" "$deb/usr/share/doc/velmora/copyright"
    local size
    size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
    cat >"$deb/DEBIAN/control" <<EOF
Package: velmora
Version: $version
Architecture: amd64
Maintainer: The Velmora developers <velmora@localhost>
Installed-Size: $size
Depends: libc6 (>= 2.28), libgcc-s1, libstdc++6, libicu72 | libicu76 | libicu74 | libicu71 | libicu70 | libicu67, libgl1, libx11-6
Section: education
Priority: optional
Description: learn the French driving-licence theory test
 Velmora teaches the theory part of the French driving-licence exam (the
 « code »): the ten official themes question by question with instant
 feedback, numbered mock exams of 40 questions, mistakes and bookmarks to
 review, and progress to follow. It runs offline. French and English.
 .
 Progress is kept in ~/.local/share/velmora, which removing the package
 leaves in place.
EOF
    for script in postinst postrm; do
        cat >"$deb/DEBIAN/$script" <<'EOF'
#!/bin/sh
set -e
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q /usr/share/applications || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t -f /usr/share/icons/hicolor || true; fi
EOF
        chmod 755 "$deb/DEBIAN/$script"
    done
    stamp "$deb"
    dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/velmora_${version}_amd64.deb" >/dev/null
    echo "wrote $out/velmora_${version}_amd64.deb"
}

windows() {
    local tree="$work/win"
    mkdir -p "$tree"
    cp -R "$work/win-x64/app" "$tree/Velmora"
    sed -e "s|@VERSION@|$version|" -e 's/$/\r/' "$pkg/windows/LISEZ-MOI.txt" >"$tree/LISEZ-MOI.txt"
    zip_dir "$out/velmora-$version-win-x64.zip" "$tree" Velmora LISEZ-MOI.txt
    echo "wrote $out/velmora-$version-win-x64.zip"
}

macos() { # rid
    local rid=$1 tree="$work/mac-$1"
    local bundle="$tree/Velmora.app/Contents" arch macs macs_en
    case "$rid" in
        osx-arm64) arch=arm64; macs="à puce Apple (M1 et suivants)"; macs_en="with Apple silicon (M1 and later)" ;;
        *) arch=x86_64; macs="à processeur Intel"; macs_en="with an Intel processor" ;;
    esac
    mkdir -p "$bundle/Resources"
    cp -R "$work/$rid/app" "$bundle/MacOS"
    mv "$bundle/MacOS/licenses" "$bundle/Resources/licenses"
    chmod 755 "$bundle/MacOS/Velmora"
    cp "$pkg/icons/velmora.icns" "$bundle/Resources/"
    sed "s|@VERSION@|$version|g" "$pkg/macos/Info.plist.in" >"$bundle/Info.plist"
    printf 'APPL????' >"$bundle/PkgInfo"
    sed -e "s|@VERSION@|$version|" -e "s|@ARCH@|$arch|" -e "s|@MACS@|$macs|" -e "s|@MACS_EN@|$macs_en|" \
        "$pkg/macos/LISEZ-MOI.txt" >"$tree/LISEZ-MOI.txt"
    zip_dir "$out/velmora-$version-$rid.zip" "$tree" Velmora.app LISEZ-MOI.txt
    echo "wrote $out/velmora-$version-$rid.zip"
}

for rid in "${rids[@]}"; do
    publish "$rid"
    case "$rid" in
        linux-x64) linux ;;
        win-x64) windows ;;
        osx-*) macos "$rid" ;;
    esac
done
