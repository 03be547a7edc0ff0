#!/bin/sh
# Installs TraitRunner for this user, under ~/.local, with a menu entry and icons:
#   ./install.sh               the game into ~/.local/lib/traitrunner, the command ~/.local/bin/traitrunner,
#                              the menu entry and the icons into ~/.local/share (or $XDG_DATA_HOME)
#   ./install.sh --uninstall   removes exactly what the install added, the folders it made included (listed in
#                              ~/.local/lib/traitrunner/installed-files)
# Neither ever touches the player's progress in ~/.local/share/TraitRunner (or $XDG_DATA_HOME/TraitRunner).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
# As the game reads it: a relative XDG_DATA_HOME does not count.
data_home=${XDG_DATA_HOME:-}
case "$data_home" in
    /*) ;;
    *) data_home=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/traitrunner
bin_dir=$HOME/.local/bin
command=$bin_dir/traitrunner
apps=$data_home/applications
icons=$data_home/icons/hicolor
manifest=$lib/installed-files
progress=$data_home/TraitRunner

say() { printf '%s\n' "$*"; }
fail() {
    printf 'install.sh: %s\n' "$*" >&2
    exit 1
}

# Menus watch their folders and pick the entry up by themselves (it names no file types, so no MIME cache to update);
# only an icon folder that keeps its own cache is told.
refresh_desktop() {
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
        gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
    fi
}

# Makes a folder and its missing parents, writing down each one made, deepest last, for the uninstall.
made_dirs=""
make_dir() {
    [ -d "$1" ] && return 0
    make_dir "$(dirname "$1")"
    mkdir "$1"
    made_dirs="$made_dirs$1/
"
}

uninstall() {
    [ -f "$manifest" ] || {
        say "TraitRunner is not installed here (no $manifest)."
        return 0
    }
    dirs=""
    while IFS= read -r path; do
        [ -n "$path" ] || continue
        case "$path" in
            */) dirs="$path
$dirs"
                continue ;;
        esac
        case "$path" in
            "$progress" | "$progress"/*) fail "refusing to remove $path: it is in the player's data folder" ;;
        esac
        # The command is a link into the game's folder; anything else by that name is not ours any more.
        if [ "$path" = "$command" ] && [ ! -L "$path" ]; then
            say "leaving $path: it is no longer the link the install made"
            continue
        fi
        rm -f "$path"
    done <"$manifest"
    rm -rf "$lib"
    # The folders the install made, deepest first, while nothing else has come to live in them.
    printf '%s' "$dirs" | while IFS= read -r dir; do
        [ -n "$dir" ] && rmdir "$dir" 2>/dev/null || true
    done
    refresh_desktop
    say "TraitRunner is removed. Your progress is still in $progress (delete that folder to forget it too)."
}

install() {
    [ -x "$here/TraitRunner" ] || fail "run this from the unpacked TraitRunner folder (no TraitRunner program beside it)"
    [ "$here" != "$lib" ] || fail "this copy is the installed one; run install.sh from the unpacked archive to install"
    if [ -e "$command" ] && [ ! -L "$command" ]; then
        fail "$command exists and is not the game's link; move it away first"
    fi
    # A new version replaces the old one entirely (the progress is elsewhere and stays).
    if [ -f "$manifest" ]; then uninstall >/dev/null; fi

    make_dir "$lib"
    make_dir "$bin_dir"
    make_dir "$apps"
    cp -R "$here"/. "$lib"/
    : >"$manifest"

    ln -sfn "$lib/TraitRunner" "$command"
    printf '%s\n' "$command" >>"$manifest"

    # The menu entry names the command by its full path: the menu does not search ~/.local/bin.
    # Inside a quoted Exec value a desktop file wants \ " ` $ escaped, and then every \ doubled.
    quoted=$(printf '%s' "$command" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
    tryexec=$(printf '%s' "$command" | sed -e 's/\\/\\\\/g')
    while IFS= read -r line; do
        case "$line" in
            Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
            TryExec=*) printf 'TryExec=%s\n' "$tryexec" ;;
            *) printf '%s\n' "$line" ;;
        esac
    done <"$here/traitrunner.desktop" >"$apps/traitrunner.desktop"
    printf '%s\n' "$apps/traitrunner.desktop" >>"$manifest"

    for png in "$here"/icons/traitrunner-*.png; do
        size=${png##*-}
        size=${size%.png}
        make_dir "$icons/${size}x${size}/apps"
        cp "$png" "$icons/${size}x${size}/apps/traitrunner.png"
        printf '%s\n' "$icons/${size}x${size}/apps/traitrunner.png" >>"$manifest"
    done
    printf '%s' "$made_dirs" >>"$manifest"
    refresh_desktop

    version=$("$lib/TraitRunner" --version 2>/dev/null || echo TraitRunner)
    say "$version is installed."
    say "Start it from your desktop's menu (Games), or with: $command"
    case ":${PATH:-}:" in
        *":$bin_dir:"*) ;;
        *) say "($bin_dir is not on your PATH, so type the full path above, or add it to PATH.)" ;;
    esac
    say "Your progress is kept in $progress"
    say "To remove the game: $lib/install.sh --uninstall"
}

case "${1:-}" in
    "") install ;;
    --uninstall) uninstall ;;
    -h | --help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//' ;;
    *) fail "unknown option '$1' (use --uninstall to remove the game)" ;;
esac
