#!/usr/bin/env bash
# Installs Velmora for the current user, from the folder this script was unpacked with, or uninstalls it.
#
#   ./install.sh                 install (or update) into ~/.local
#   ./install.sh --uninstall     remove what the install put there
#   ./install.sh --prefix DIR    the same in DIR instead of ~/.local
#
# The program goes to PREFIX/lib/velmora with a link PREFIX/bin/velmora, the menu entry to
# PREFIX/share/applications/velmora.desktop, the icons to PREFIX/share/icons/hicolor and the AppStream
# description to PREFIX/share/metainfo. Progress and settings are not in any of these: they stay in
# $XDG_DATA_HOME/velmora (usually ~/.local/share/velmora), which neither an update nor an uninstall touches.
set -euo pipefail

prefix="${HOME:?HOME is not set}/.local"
action=install
while [ $# -gt 0 ]; do
    case "$1" in
        --uninstall) action=uninstall ;;
        --prefix)
            [ $# -ge 2 ] && [ -n "$2" ] || { echo "--prefix takes a folder" >&2; exit 2; }
            prefix=$2; shift ;;
        -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown option $1 (try --help)" >&2; exit 2 ;;
    esac
    shift
done
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
# the menu entry names the program by its path: keep to characters a desktop entry takes as they are
if ! [[ "$prefix" =~ ^[A-Za-z0-9._/+@,:\ -]+$ ]]; then
    echo "the folder $prefix has characters a menu entry cannot hold; choose another with --prefix" >&2
    exit 2
fi

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
lib="$prefix/lib/velmora"
bin="$prefix/bin/velmora"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
metainfo="$prefix/share/metainfo/app.velmora.Velmora.metainfo.xml"
marker="$lib/.installed-by-velmora"
data="${XDG_DATA_HOME:-$HOME/.local/share}/velmora"

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
    # only a theme folder that already has a cache needs it rebuilt; without one the icons are found as they are
    if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
    fi
}

remove() {
    if [ -e "$lib" ] && [ ! -f "$marker" ]; then
        echo "$lib was not made by this script; leaving it alone" >&2
        exit 1
    fi
    rm -rf "$lib"
    # the link only when it is ours
    if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$lib/Velmora" ]; then rm -f "$bin"; fi
    rm -f "$apps/velmora.desktop" "$metainfo"
    for f in "$icons"/*/apps/velmora.png "$icons"/scalable/apps/velmora.svg; do
        [ -e "$f" ] && rm -f "$f"
    done
    return 0
}

if [ "$action" = uninstall ]; then
    remove
    refresh_menus
    echo "Velmora is uninstalled from $prefix."
    echo "Your progress is kept in $data (delete that folder to remove it too)."
    exit 0
fi

[ -x "$here/velmora/Velmora" ] || { echo "$here/velmora/Velmora is missing: run this script from the unpacked archive" >&2; exit 1; }
remove
mkdir -p "$lib" "$prefix/bin" "$apps" "$(dirname "$metainfo")"
cp -R "$here/velmora/." "$lib/"
cp "$here/install.sh" "$lib/install.sh"
chmod 755 "$lib/Velmora" "$lib/install.sh"
touch "$marker"
ln -sfn "$lib/Velmora" "$bin"
for dir in "$here/share/icons/hicolor"/*/; do
    size=$(basename "$dir")
    mkdir -p "$icons/$size/apps"
    cp "$dir/apps/"velmora.* "$icons/$size/apps/"
done
sed "s|@EXEC@|\"$lib/Velmora\"|" "$here/share/applications/velmora.desktop.in" >"$apps/velmora.desktop"
cp "$here/share/metainfo/app.velmora.Velmora.metainfo.xml" "$metainfo"
refresh_menus

echo "Velmora is installed in $lib."
echo "Start it from your applications menu, or with $bin"
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH: add it to start velmora by name)" ;; esac
echo "Your progress is kept in $data."
if [ "$prefix" = "$HOME/.local" ]; then
    echo "To uninstall: $lib/install.sh --uninstall"
else
    echo "To uninstall: $lib/install.sh --uninstall --prefix \"$prefix\""
fi
