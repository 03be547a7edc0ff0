#!/usr/bin/env bash
# Plays the build players get: makes the linux-x64 archive (scripts/release.sh), unpacks it into an empty folder and
# runs it in a virtual display with a clean environment (only DISPLAY, HOME and a fresh XDG_DATA_HOME: no .NET on the
# PATH, no PATH at all). The built-in player plays one level; the run must exit 0, keep standard output quiet and
# leave the record on disk; a second start must read that record back; --version must print the version. Then the
# archive's install.sh installs into a fresh home and --uninstall removes all it added and nothing of the progress.
# Needs Xvfb, Mesa's OpenGL and the X libraries (as .ci/run installs them).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/traitrunner-ship.XXXXXX")"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

fail() {
    echo "ship-check: $*" >&2
    exit 1
}

started=$(date +%s)
bash "$root/scripts/release.sh" linux-x64
version=$(dotnet msbuild "$root/src/TraitRunner/TraitRunner.csproj" -getProperty:Version)
name="TraitRunner-$version-linux-x64"
archive="$root/dist/$name.tar.gz"
[ -f "$archive" ] || fail "no archive $archive"

mkdir -p "$work/unpacked" "$work/home"
tar -xzf "$archive" -C "$work/unpacked"
game="$work/unpacked/$name"
for f in TraitRunner libraylib.so Data/sounds.json README.txt THIRD-PARTY-NOTICES.md install.sh traitrunner.desktop \
    icons/traitrunner-16.png icons/traitrunner-48.png icons/traitrunner-256.png; do
    [ -e "$game/$f" ] || fail "the archive has no $f"
done
for package in Raylib-cs System.Reactive Microsoft.NETCore.App.Runtime.linux-x64; do
    grep -q "^## $package " "$game/THIRD-PARTY-NOTICES.md" || fail "THIRD-PARTY-NOTICES.md does not list $package"
done

# A display of our own, without an authority file, so that the clean environment needs nothing but DISPLAY.
display=""
for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
        display=$n
        break
    fi
done
[ -n "$display" ] || fail "no free display number"
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do
    [ -e "/tmp/.X11-unix/X$display" ] && break
    sleep 0.1
done
[ -e "/tmp/.X11-unix/X$display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"

data="$work/home/xdg"
clean() { env -i DISPLAY=":$display" HOME="$work/home" XDG_DATA_HOME="$data" "$@"; }

shown=$(clean "$game/TraitRunner" --version)
[ "$shown" = "TraitRunner $version" ] || fail "--version printed '$shown', not 'TraitRunner $version'"

status=0
clean "$game/TraitRunner" --autoplay positive --levels 1 --seed 7 --trace "$work/play.jsonl" \
    >"$work/play.out" 2>"$work/play.err" || status=$?
if [ "$status" -ne 0 ]; then
    cat "$work/play.err" >&2
    tail -20 "$data/TraitRunner/traitrunner.log" >&2 || true
    fail "the shipped game stopped with exit code $status"
fi
[ ! -s "$work/play.out" ] || fail "a plain run printed to standard output: $(head -3 "$work/play.out")"
if grep -q "<color" "$work/play.err"; then fail "markup reached the terminal: $(grep -m1 "<color" "$work/play.err")"; fi
grep -q '"e":"end"' "$work/play.jsonl" || fail "the level was not played to its report"
log="$data/TraitRunner/traitrunner.log"
[ "$(head -1 "$log")" = "TraitRunner $version (linux-x64)" ] || fail "the log does not start with the version: $(head -1 "$log")"
if grep -q "built-in font" "$log"; then fail "the shipped game fell back to Raylib's built-in font"; fi
python3 - "$data/TraitRunner/prefs.json" <<'EOF' || fail "the record is not on disk as it should be"
import json, sys
record = json.loads(json.load(open(sys.argv[1]))["GameData"]["s"])
assert record["Level"] == 2 and record["firstTimePlay"] is False, record
EOF

# The next start reads the record back: its first level is the second.
clean "$game/TraitRunner" --frames 400 --seed 7 --trace "$work/again.jsonl" >"$work/again.out" 2>"$work/again.err" \
    || fail "the second start stopped with an error: $(cat "$work/again.err")"
grep -q '"e":"level","level":2' "$work/again.jsonl" || fail "the second start did not read the record back"

# The installer, into a fresh home; the uninstall leaves the progress alone.
home2="$work/home2"
mkdir -p "$home2/.local/share/TraitRunner"
echo keep >"$home2/.local/share/TraitRunner/prefs.json"
before=$(cd "$home2" && find . | sort)
env -i HOME="$home2" PATH=/usr/bin:/bin sh "$game/install.sh" >"$work/install.out" || fail "install.sh failed"
for f in .local/bin/traitrunner .local/lib/traitrunner/TraitRunner .local/share/applications/traitrunner.desktop \
    .local/share/icons/hicolor/48x48/apps/traitrunner.png; do
    [ -e "$home2/$f" ] || fail "install.sh did not make ~/$f"
done
grep -q "^Exec=\"$home2/.local/bin/traitrunner\"$" "$home2/.local/share/applications/traitrunner.desktop" \
    || fail "the menu entry does not start the installed command"
shown=$(env -i HOME="$home2" "$home2/.local/bin/traitrunner" --version)
[ "$shown" = "TraitRunner $version" ] || fail "the installed command printed '$shown'"
env -i HOME="$home2" PATH=/usr/bin:/bin sh "$home2/.local/lib/traitrunner/install.sh" --uninstall >"$work/uninstall.out" \
    || fail "install.sh --uninstall failed"
[ "$(cat "$home2/.local/share/TraitRunner/prefs.json")" = keep ] || fail "the uninstall touched the progress"
after=$(cd "$home2" && find . | sort)
[ "$after" = "$before" ] || fail "the uninstall did not remove all it added: $(diff <(echo "$before") <(echo "$after") | tail -n +2)"

echo "ship-check: the shipped $name played a level, kept its record and installed and uninstalled cleanly ($(($(date +%s) - started)) s)"
