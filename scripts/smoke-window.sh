#!/usr/bin/env bash
# Runs the game in a virtual display for 300 frames, saves the last frame and checks it shows a real picture.
# Needs xvfb-run and a Mesa OpenGL driver (apt-get install -y xvfb libgl1-mesa-dri).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/TraitRunner" -c Release --nologo -v quiet
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$root/src/TraitRunner/bin/Release/net10.0/TraitRunner.dll" \
  --frames 300 --seed 1 --data-dir "$out/data" --screenshot "$out/out.png" "$@"
python3 "$here/check-png.py" "$out/out.png" 100
