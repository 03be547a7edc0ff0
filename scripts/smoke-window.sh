#!/usr/bin/env bash
# Runs the game in a virtual display for 300 frames, saves the last frame and checks it shows a real picture.
# While the game's content is still incomplete the game stops at start-up with exit code 3 ("The game's data
# is broken..."); then the measuring test scene is drawn instead. Says which one ran.
# Needs xvfb-run, a Mesa OpenGL driver and python3 (apt-get install -y xvfb xauth libgl1-mesa-dri python3).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/TraitRunner" -c Release --nologo -v quiet

draw() {
  rm -rf "$out/data" "$out/out.png"
  xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$root/src/TraitRunner/bin/Release/net10.0/TraitRunner.dll" \
    --frames 300 --seed 1 --data-dir "$out/data" --screenshot "$out/out.png" "$@"
}

status=0
draw "$@" || status=$?
if [ "$status" -eq 3 ]; then
  echo "smoke: the game's data is not complete (exit 3); drawing the test scene instead"
  status=0
  draw --test-scene "$@" || status=$?
  ran="the test scene"
else
  ran="the game"
fi
if [ "$status" -ne 0 ]; then
  echo "smoke: $ran stopped with exit code $status" >&2
  exit "$status"
fi
echo "smoke: ran $ran"
python3 "$here/check-png.py" "$out/out.png" 100
