#!/usr/bin/env bash
# Fuzzes one reader of outside bytes with afl-fuzz for a bounded time: tools/fuzz.sh TARGET SECONDS
# Targets: save, sync, assets, settings, server, texts. The seed corpus is fuzz/corpus/TARGET (and the tokens of
# fuzz/dict/TARGET.dict, where there is one); findings go to
# out/fuzz/TARGET/findings (crashes/ and hangs/ hold the inputs; replay one with
#   dotnet out/fuzz/TARGET/bin/Fuzz.dll TARGET < FILE
# and keep it under fuzz/regressions/TARGET/ once fixed, where the tests replay it).
set -euo pipefail
cd "$(dirname "$0")/.."

target=${1:-}; seconds=${2:-}
targets="save sync assets settings server texts"
if [[ -z "$target" || -z "$seconds" || ! " $targets " =~ " $target " || ! "$seconds" =~ ^[0-9]+$ ]]; then
  echo "usage: tools/fuzz.sh TARGET SECONDS (TARGET one of: $targets)" >&2
  exit 2
fi
command -v afl-fuzz >/dev/null || { echo "fuzz: afl-fuzz is missing (apt-get install afl++)" >&2; exit 3; }

work=out/fuzz/$target
bin=$work/bin
rm -rf "$bin"
dotnet tool restore >/dev/null
dotnet publish fuzz/Fuzz -c Release -o "$bin" -p:UseAppHost=false >/dev/null
# Coverage is traced in the game's own assemblies; the framework and the packages are not instrumented.
for dll in Platform.dll Game.dll Services.dll; do dotnet sharpfuzz "$bin/$dll" >/dev/null; done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_TieredPGO=0
# A fresh run each time; -V bounds it, -t makes anything slower than 5 s a hang.
dict=fuzz/dict/$target.dict
extra=(); [ -f "$dict" ] && extra=(-x "$dict")
rm -rf "$work/findings"
afl-fuzz -V "$seconds" -t 5000 -m none "${extra[@]}" -i "fuzz/corpus/$target" -o "$work/findings" -- dotnet "$bin/Fuzz.dll" "$target" \
  > "$work/afl.log" 2>&1 || { tail -n 30 "$work/afl.log" >&2; exit 1; }

stats=$work/findings/default/fuzzer_stats
crashes=$(find "$work/findings/default/crashes" -type f -name 'id:*' | wc -l)
hangs=$(find "$work/findings/default/hangs" -type f -name 'id:*' | wc -l)
field() { sed -nE "s/^$1 +: (.*)$/\1/p" "$stats"; }
echo "$target: $(field run_time) s, $(field execs_done) executions ($(field execs_per_sec)/s), $(field corpus_count) paths, $(field bitmap_cvg) map, $crashes crashes, $hangs hangs"
[ "$crashes" -eq 0 ] && [ "$hangs" -eq 0 ]
