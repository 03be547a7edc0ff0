#!/usr/bin/env bash
# Runs the game in a virtual display for 300 frames, saves the last frame and checks it shows a real picture.
# Any non-zero exit of the game fails the run.
# Needs xvfb-run, a Mesa OpenGL driver and python3 (apt-get install -y xvfb xauth libgl1-mesa-dri python3).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/TraitRunner" -c Release --nologo -v quiet

status=0
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$root/src/TraitRunner/bin/Release/net10.0/TraitRunner.dll" \
  --frames 300 --seed 1 --data-dir "$out/data" --screenshot "$out/out.png" "$@" || status=$?
if [ "$status" -ne 0 ]; then
  echo "smoke: the game stopped with exit code $status" >&2
  exit "$status"
fi
echo "smoke: ran the game"
python3 "$here/check-png.py" "$out/out.png" 100
