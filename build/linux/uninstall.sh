#!/bin/sh
# Takes away what install.sh put in place: the game in ~/.local/lib/glimmet, the "glimmet" command, the menu entry
# and the icons, as its list of installed files names them. Your saves and settings (in ~/.local/share/Glimmet)
# stay. --quiet says nothing when it succeeds (install.sh uses it to replace an earlier install).
set -eu

quiet=no
[ "${1:-}" = "--quiet" ] && quiet=yes

fail() {
    echo "uninstall.sh: $*" >&2
    exit 1
}

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME does not name a folder"
case "$HOME" in
    /*) ;;
    *) fail "HOME is not an absolute path: $HOME" ;;
esac
case "${XDG_DATA_HOME:-}" in
    /*) data=$XDG_DATA_HOME ;;
    *) data=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/glimmet
manifest=$lib/installed-files

[ -f "$manifest" ] || fail "Glimmet is not installed in $lib (there is no $manifest)"

# Only files the install listed, below the home folder, and the command only while it is still Glimmet's.
while IFS= read -r file; do
    case "$file" in
        "$HOME"/*) ;;
        *) continue ;;
    esac
    if [ -L "$file" ]; then
        [ "$(readlink "$file")" = "$lib/Glimmet" ] && rm -f -- "$file"
    elif [ -f "$file" ]; then
        rm -f -- "$file"
    fi
done <"$manifest"
rm -rf -- "$lib"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true

[ "$quiet" = yes ] || echo "Glimmet is uninstalled. Your saves and settings are still in $data/Glimmet."
