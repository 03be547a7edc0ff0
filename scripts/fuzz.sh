#!/usr/bin/env bash
# Fuzzes every loader of the game (preferences file, player record, theme, car and sound files, remote-config.json,
# services.json). With afl-fuzz (Debian package afl++) and the sharpfuzz tool
# (dotnet tool install --global SharpFuzz.CommandLine) it runs coverage-guided, one afl-fuzz per target in
# parallel; without them it runs the seeded mutation loop of fuzz/TraitRunner.Fuzz.
#   scripts/fuzz.sh [MINUTES] [OUT_DIR] [TARGETS...]
# Crashes land in OUT_DIR/<target>/default/crashes (afl) or OUT_DIR/findings/<target> (loop); replay one with
#   dotnet OUT_DIR/bin/TraitRunner.Fuzz.dll replay TARGET FILE
set -euo pipefail
cd "$(dirname "$0")/.."

minutes=${1:-60}
out=$(realpath -m "${2:-/tmp/traitrunner-fuzz}")
shift $(( $# > 2 ? 2 : $# ))
targets=("$@")
[ "${#targets[@]}" -eq 0 ] && targets=(prefs store-size record theme cars sounds remote-config services)
export PATH="$PATH:$HOME/.dotnet/tools"

mkdir -p "$out"
dotnet publish fuzz/TraitRunner.Fuzz -c Release -o "$out/bin" -v q -nologo
fuzz="$out/bin/TraitRunner.Fuzz.dll"

if ! command -v afl-fuzz >/dev/null || ! command -v sharpfuzz >/dev/null; then
    echo "afl-fuzz or sharpfuzz missing: running the mutation loop for $minutes minutes"
    dotnet "$fuzz" loop --minutes "$minutes" --targets "$(IFS=,; echo "${targets[*]}")" --findings "$out/findings"
    exit $?
fi

# The game's own assemblies carry the coverage probes; the framework's are precompiled and cannot.
for dll in TraitRunner.Engine.dll TraitRunner.Game.dll TraitRunner.Content.dll; do
    sharpfuzz "$out/bin/$dll" >/dev/null
done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
pids=()
for t in "${targets[@]}"; do
    dotnet "$fuzz" dict "$t" > "$out/$t.dict"
    timeout --signal=INT "$((minutes * 60))" \
        afl-fuzz -i "$out/bin/corpus/$t" -o "$out/$t" -x "$out/$t.dict" -t 10000 -m none \
        -- dotnet "$fuzz" afl "$t" > "$out/$t.log" 2>&1 &
    pids+=($!)
done
for p in "${pids[@]}"; do wait "$p" || true; done

crashes=0
for t in "${targets[@]}"; do
    stats="$out/$t/default/fuzzer_stats"
    n=$(find "$out/$t/default/crashes" -type f -name 'id:*' 2>/dev/null | wc -l)
    crashes=$((crashes + n))
    execs=$(grep -m1 '^execs_done' "$stats" 2>/dev/null | awk '{print $3}')
    paths=$(grep -m1 '^corpus_count' "$stats" 2>/dev/null | awk '{print $3}')
    echo "$t: ${execs:-0} inputs, corpus ${paths:-0}, $n crashes"
done
[ "$crashes" -eq 0 ]
