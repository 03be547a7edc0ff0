#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments and checks the player record after every kill (none lost,
# torn or stale; Level and Money never going back except by spending; no level paid twice, no paid level played
# again). Three forms:
#   - the record under load: the game's start-up and saves driven many times a second (always runs);
#   - the whole game, headless with --autoplay random (runs when the game starts here);
#   - the same, killed within 60 ms of a level's first reward step (half as many kills).
#   scripts/kill-harness.sh [KILLS] [SEED] [LANES]
# Exits non-zero when any check fails. Expects a Release build (dotnet build TraitRunner.slnx -c Release).
set -uo pipefail
cd "$(dirname "$0")/.."

kills=${1:-200}
seed=${2:-1}
lanes=${3:-4}
tools=tools/TraitRunner.Tools/bin/Release/net10.0/TraitRunner.Tools.dll
game=src/TraitRunner/bin/Release/net10.0/TraitRunner.dll
if [ ! -f "$tools" ] || [ ! -f "$game" ]; then
    dotnet build tools/TraitRunner.Tools -c Release -v q -nologo >/dev/null || exit 1
    dotnet build src/TraitRunner -c Release -v q -nologo >/dev/null || exit 1
fi

status=0
dotnet "$tools" kill-harness --stand-in --kills "$kills" --seed "$seed" --lanes "$lanes" || status=1

probe=$(mktemp -d "${TMPDIR:-/tmp}/traitrunner-probe.XXXXXX")
dotnet "$game" --headless --frames 2 --data-dir "$probe" >/dev/null 2>"$probe/err"
code=$?
if [ "$code" -eq 0 ]; then
    dotnet "$tools" kill-harness --game "$game" --kills "$kills" --seed "$seed" --lanes "$lanes" --min-ms 300 --max-ms 2500 -- --autoplay random || status=1
    dotnet "$tools" kill-harness --game "$game" --kills $(( (kills + 1) / 2 )) --seed "$seed" --lanes "$lanes" --min-ms 0 --max-ms 60 --at-rewards -- --autoplay random || status=1
else
    echo "kill harness over the whole game NOT RUN: the game does not start here (exit $code: $(head -c 200 "$probe/err"))"
fi
rm -rf "$probe"
exit $status
