#!/usr/bin/env bash
# Builds the players' archives into dist/: for each platform a self-contained, trimmed build of the game (no .NET
# needed where it runs) with its data, its icons, README.txt, THIRD-PARTY-NOTICES.md, and on Linux install.sh and
# traitrunner.desktop. Names: dist/TraitRunner-<version>-<rid>.tar.gz (.zip for Windows).
#
#   scripts/release.sh [--no-trim] [RID...]     RIDs: linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64 (default: all)
#
# Every build goes to its own folder under dist/.work, so the usual build in bin/ and obj/ is left as it was.
# A platform that cannot be built is skipped with the reason; the script then exits 1 after building the others.
set -euo pipefail

cd "$(dirname "$0")/.."
root=$(pwd)

all_rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
trim=true
rids=()
for arg in "$@"; do
    case "$arg" in
        --no-trim) trim=false ;;
        linux-x64 | linux-arm64 | win-x64 | osx-x64 | osx-arm64) rids+=("$arg") ;;
        *)
            echo "release: unknown platform or option '$arg' (platforms: ${all_rids[*]})" >&2
            exit 2
            ;;
    esac
done
[ "${#rids[@]}" -eq 0 ] && rids=("${all_rids[@]}")

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

version=$(dotnet msbuild src/TraitRunner/TraitRunner.csproj -getProperty:Version)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]]; then
    echo "release: could not read the version from Directory.Build.props (got '$version')" >&2
    exit 1
fi

dist="$root/dist"
work="$dist/.work"
mkdir -p "$work"

# The icons and the notices are made by the game's own tools.
dotnet build tools/TraitRunner.Tools/TraitRunner.Tools.csproj -c Release -v quiet -nologo >"$work/tools-build.log" 2>&1 || {
    cat "$work/tools-build.log" >&2
    echo "release: the tools did not build" >&2
    exit 1
}
tools=(dotnet "$root/tools/TraitRunner.Tools/bin/Release/net10.0/TraitRunner.Tools.dll")
rm -rf "$work/icons"
"${tools[@]}" icons "$work/icons"

# Raylib's native library as each platform names it; the game does not start without it.
raylib_library() {
    case "$1" in
        linux-*) echo libraylib.so ;;
        osx-*) echo libraylib.dylib ;;
        win-*) echo raylib.dll ;;
    esac
}

# The player's readme, for one platform.
write_readme() {
    local rid=$1 file=$2 data start remove
    local options="TraitRunner --help lists the options; TraitRunner --version prints the version (also shown in Settings)."
    case "$rid" in
        linux-*)
            start="Run ./install.sh in this folder, then start TraitRunner from your desktop's menu (Games) or with
  ~/.local/bin/traitrunner. To play without installing, run ./TraitRunner in this folder."
            data="~/.local/share/TraitRunner/ (\$XDG_DATA_HOME/TraitRunner/ when XDG_DATA_HOME is set)"
            remove="Run ~/.local/lib/traitrunner/install.sh --uninstall (or ./install.sh --uninstall here). It removes
  the game, its menu entry and its icons, and keeps your progress."
            ;;
        osx-*)
            start="Open a terminal in this folder and run ./TraitRunner. The first time, macOS may refuse a game
  downloaded from the internet: run  xattr -dr com.apple.quarantine .  in this folder once, then start it again."
            data="~/Library/Application Support/TraitRunner/"
            remove="Delete this folder. Your progress stays in the folder above until you delete it too."
            ;;
        win-*)
            start="Unzip the whole folder, then double-click TraitRunner.exe."
            options="The version is shown in Settings."
            data="%APPDATA%\\TraitRunner\\"
            remove="Delete this folder. Your progress stays in the folder above until you delete it too."
            ;;
    esac
    cat >"$file" <<EOF
TraitRunner $version ($rid)

A personality-test runner. Your runner walks on by itself; drag left and right (mouse, touch, arrow keys or a gamepad
stick) to steer it through the choices on the track. What you pick shapes the answers and the report at the end of
each level. Diamonds you collect buy cars in the shop.

Start
  $start

Your progress
  Saved in $data
  prefs.json holds your record (a backup beside it), traitrunner.log the last run's log.

Keys
  F11 or Alt+Enter: full screen.  Esc: pause.  F12: screenshot, saved in your Pictures folder.

Remove
  $remove

Nothing else is needed: .NET is included. The game needs OpenGL 3.3 graphics.
$options
THIRD-PARTY-NOTICES.md lists the libraries included, with their licences.
EOF
    # Windows' own editor wants CRLF line ends.
    if [[ "$rid" == win-* ]]; then sed -i 's/$/\r/' "$file"; fi
}

built=()
skipped=()
for rid in "${rids[@]}"; do
    name="TraitRunner-$version-$rid"
    stage="$work/$rid"
    out="$stage/$name"
    rm -rf "$stage"
    mkdir -p "$stage"
    echo "== $rid"
    trim_args=()
    $trim && trim_args=(-p:PublishTrimmed=true -p:TrimMode=partial)
    # partial: the framework is trimmed, the game's assemblies are kept whole, so whatever they reach by reflection
    # stays. The game's symbols (a third of a megabyte) stay too: a player's log then names the lines of an error.
    if ! dotnet publish src/TraitRunner/TraitRunner.csproj -c Release -r "$rid" --self-contained -nologo \
        "${trim_args[@]}" -p:UseArtifactsOutput=true -p:ArtifactsPath="$stage/build" -o "$out" >"$stage/publish.log" 2>&1; then
        tail -20 "$stage/publish.log" >&2
        skipped+=("$rid: the publish failed (see $stage/publish.log)")
        continue
    fi
    native=$(raylib_library "$rid")
    if [ ! -f "$out/$native" ]; then
        raylib_pkg=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/raylib-cs/*/ 2>/dev/null | tail -1)
        skipped+=("$rid: the Raylib-cs package (${raylib_pkg:-not found}) ships no $native for $rid (it has: $(ls "${raylib_pkg}runtimes" 2>/dev/null | tr '\n' ' ')), and the game cannot open its window without it")
        continue
    fi

    mkdir -p "$out/icons"
    cp "$work/icons"/*.png "$out/icons/"
    write_readme "$rid" "$out/README.txt"
    if ! "${tools[@]}" notices "$out" "$stage/build/obj/TraitRunner/project.assets.json" scripts/release/notices \
        "$out/THIRD-PARTY-NOTICES.md"; then
        skipped+=("$rid: the third-party notices could not be made")
        continue
    fi
    if [[ "$rid" == linux-* ]]; then
        cp scripts/release/install.sh scripts/release/traitrunner.desktop "$out/"
        chmod 755 "$out/install.sh" "$out/TraitRunner"
    fi

    if [[ "$rid" == win-* ]]; then
        archive="$dist/$name.zip"
        rm -f "$archive"
        (cd "$stage" && python3 - "$archive" "$name" <<'EOF'
import os, sys, zipfile
archive, top = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, dirs, files in os.walk(top):
        dirs.sort()
        for f in sorted(files):
            z.write(os.path.join(folder, f))
EOF
        )
    else
        archive="$dist/$name.tar.gz"
        tar -C "$stage" --owner=0 --group=0 --numeric-owner --sort=name -cf - "$name" | gzip -9 >"$archive"
    fi
    built+=("$rid")
done

echo
echo "Archives in dist/ (TraitRunner $version$($trim || echo ', not trimmed'))"
for rid in "${built[@]}"; do
    name="TraitRunner-$version-$rid"
    file="$dist/$name.tar.gz"
    [[ "$rid" == win-* ]] && file="$dist/$name.zip"
    awk -v f="$(basename "$file")" -v a="$(stat -c %s "$file")" -v u="$(du -sb "$work/$rid/$name" | cut -f1)" \
        'BEGIN { printf "  %-40s %6.1f MB  (%5.1f MB unpacked)\n", f, a / 1048576, u / 1048576 }'
done
if [ "${#skipped[@]}" -gt 0 ]; then
    echo "Not built:"
    for s in "${skipped[@]}"; do echo "  $s"; done
    exit 1
fi
