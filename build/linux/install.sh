#!/bin/sh
# Installs Glimmet for you alone, where the freedesktop standards put a user's programs: the game in
# ~/.local/lib/glimmet, the "glimmet" command in ~/.local/bin, the menu entry in ~/.local/share/applications and
# the icon in ~/.local/share/icons (or under $XDG_DATA_HOME). Run it from the unpacked archive: ./install.sh.
# Installing again replaces the earlier install; ./uninstall.sh (also kept with the game) takes it all away again.
# Your saves and settings (in ~/.local/share/Glimmet) are never touched.
set -eu

fail() {
    echo "install.sh: $*" >&2
    exit 1
}

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)
[ -f "$here/Glimmet" ] && [ -x "$here/Glimmet" ] || fail "run me from the unpacked Glimmet folder: there is no Glimmet program beside me in $here"
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME does not name a folder"
case "$HOME" in
    /*) ;;
    *) fail "HOME is not an absolute path: $HOME" ;;
esac

# XDG_DATA_HOME counts only when it is an absolute path, as the standard says.
case "${XDG_DATA_HOME:-}" in
    /*) data=$XDG_DATA_HOME ;;
    *) data=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/glimmet
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor
manifest=$lib/installed-files

[ "$here" != "$lib" ] || fail "this is the installed copy already; run install.sh from a newly unpacked archive"
# What is there already and is not an earlier install of Glimmet is not ours to replace.
if [ -e "$lib" ] && [ ! -f "$manifest" ]; then
    fail "$lib exists and is not a Glimmet install; move it away first"
fi
if { [ -e "$bin/glimmet" ] || [ -L "$bin/glimmet" ]; } && [ "$(readlink "$bin/glimmet" 2>/dev/null || true)" != "$lib/Glimmet" ]; then
    fail "$bin/glimmet exists and is not Glimmet's; move it away first"
fi
if [ -f "$manifest" ]; then
    "$here/uninstall.sh" --quiet || fail "the earlier install could not be taken away"
fi

mkdir -p "$lib" "$bin" "$apps"
cp -R "$here/." "$lib/"
rm -f "$lib/install.sh"
: >"$manifest"

ln -s "$lib/Glimmet" "$bin/glimmet"
echo "$bin/glimmet" >>"$manifest"

for picture in "$here"/icons/glimmet-*.png; do
    side=${picture##*/glimmet-}
    side=${side%.png}
    mkdir -p "$icons/${side}x${side}/apps"
    cp "$picture" "$icons/${side}x${side}/apps/glimmet.png"
    echo "$icons/${side}x${side}/apps/glimmet.png" >>"$manifest"
done

# The menu entry starts the installed program by its full path, quoted as the desktop entry standard asks:
# inside double quotes a backslash goes before " ` $ and \, each backslash is then doubled again, and % is doubled.
quoted=$(printf '%s' "$lib/Glimmet" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" "$here/glimmet.desktop" >"$apps/glimmet.desktop"
chmod 644 "$apps/glimmet.desktop"
echo "$apps/glimmet.desktop" >>"$manifest"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true

echo "Glimmet $("$lib/Glimmet" --version 2>/dev/null | sed -n 's/^Glimmet \([^ ]*\).*/\1/p') is installed in $lib."
echo "Start it from your desktop's menu (Games), or type: glimmet"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on your PATH: add it, or start $lib/Glimmet.)" ;;
esac
echo "To remove it: $lib/uninstall.sh (your saves stay in $data/Glimmet)."
