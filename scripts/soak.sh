#!/usr/bin/env bash
# Long runs of the whole game with the built-in player (random choices), watching for leaks and stalls: live
# scene objects back to the same number at every level start, managed heap growth under 5 % after a warm-up,
# frame logic time under 50 ms, no error. Headless for LEVELS levels, then MINUTES in a window under xvfb-run
# (when it is installed).
#   scripts/soak.sh [LEVELS] [MINUTES] [SEED]
set -uo pipefail
cd "$(dirname "$0")/.."

levels=${1:-200}
minutes=${2:-10}
seed=${3:-1}
tools=tools/TraitRunner.Tools/bin/Release/net10.0/TraitRunner.Tools.dll
[ -f "$tools" ] || dotnet build tools/TraitRunner.Tools -c Release -v q -nologo >/dev/null || exit 1

status=0
dotnet "$tools" soak --levels "$levels" --warmup 20 --seed "$seed" || status=1
if [ "$minutes" != 0 ]; then
    if command -v xvfb-run >/dev/null; then
        xvfb-run -a dotnet "$tools" soak --window --minutes "$minutes" --levels 100000 --warmup 3 --seed "$seed" || status=1
    else
        echo "windowed soak NOT RUN: xvfb-run is not installed (Debian package xvfb)"
    fi
fi
exit $status
