#!/usr/bin/env bash
# The fuzzing harness with AFL++: `./fuzz.sh build` publishes it with the game's assemblies (and the JSON and
# picture libraries they read with) instrumented for coverage; `./fuzz.sh run TARGET [SECONDS]` then runs afl-fuzz
# on one target from its seed corpus, for SECONDS (default 1800), writing into findings/TARGET; `./fuzz.sh keep
# TARGET LABEL [FILE...]` keeps what it found (or the files named) as regression cases, and `./fuzz.sh minimize
# TARGET` adds the paths it reached to the seed corpus.
set -euo pipefail
cd "$(dirname "$0")"

# FUZZ_OUT picks another build folder, so that a new build does not pull the files from under running fuzzers.
out=${FUZZ_OUT:-out/bin}
harness=$out/Brawlboard.Fuzz

build() {
  rm -rf "$out"
  # Self-contained, so that the framework's JSON reader sits beside the harness and can be instrumented.
  dotnet publish Brawlboard.Fuzz -c Release -r linux-x64 --self-contained -o "$out" -v quiet
  dotnet tool restore >/dev/null
  # The framework's JSON reader is compiled ahead of time, which cannot be instrumented; its plain build (the same
  # version, fetched by the project) takes its place.
  local packages
  packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')
  cp "$packages/system.text.json/10.0.12/lib/net10.0/System.Text.Json.dll" "$out/"
  for assembly in Brawlboard.Engine Brawlboard.Game Brawlboard.Desktop StbImageSharp System.Text.Json; do
    dotnet sharpfuzz "$out/$assembly.dll"
  done
}

run() {
  local target=$1 seconds=${2:-1800}
  # FUZZ_SEEDS=an earlier run's queue folder goes on from what that run found instead of from the seed corpus.
  local seeds=${FUZZ_SEEDS:-corpus/$target}
  [[ -d corpus/$target ]] || { echo "no corpus for '$target'" >&2; "$harness"; exit 2; }
  [[ -x $harness ]] || { echo "run './fuzz.sh build' first" >&2; exit 2; }
  local dictionary=()
  case $target in
    json-* | prefs | settings) dictionary=(-x dict/json.dict) ;;
    *) [[ -f dict/$target.dict ]] && dictionary=(-x "dict/$target.dict") ;;
  esac
  mkdir -p findings
  # A run that needs more than 512 MB of heap is a finding too: the limit turns it into an OutOfMemoryException.
  AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
    DOTNET_GCHeapHardLimit=0x20000000 \
    AFL_NO_UI=${AFL_NO_UI:-} afl-fuzz -i "$seeds" -o "findings/$target" -t 5000 -m none -V "$seconds" "${dictionary[@]}" -- "$harness" "$target"
}

# Copies FILE into FOLDER as LABEL-NNN (the first free number, with the extension of the target's seeds) unless a
# file there already holds the same bytes.
add_new() {
  local file=$1 folder=$2 label=$3 kept n=0
  local seed=(corpus/"$(basename "$folder")"/*)
  for kept in "$folder"/*; do [[ -f $kept ]] && cmp -s "$file" "$kept" && return 0; done
  while [[ -e $folder/$label-$(printf %03d $n).${seed[0]##*.} ]]; do n=$((n + 1)); done
  cp "$file" "$folder/$label-$(printf %03d $n).${seed[0]##*.}"
}

# Shrinks a run's queue to the fewest inputs that cover the same paths, then adds those of at most 4 kB to the seed
# corpus as found-NNN, so that the tests replay what the fuzzer reached and the next run starts from there.
minimize() {
  local target=$1 found
  rm -rf "findings/$target/minimized"
  AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 DOTNET_GCHeapHardLimit=0x20000000 \
    afl-cmin -i "findings/$target/default/queue" -o "findings/$target/minimized" -t 5000 -m none -- "$harness" "$target"
  for found in "findings/$target/minimized"/*; do
    if [[ $(stat -c %s "$found") -le 4096 ]]; then add_new "$found" "corpus/$target" found; fi
  done
}

# Copies every crash and hang afl-fuzz found for TARGET into regressions/TARGET as LABEL-NNN, for the tests to replay.
keep() {
  local target=$1 label=$2 found
  mkdir -p "regressions/$target"
  for found in "${@:3}" findings/"$target"/default/{crashes,hangs}/id*; do
    if [[ -f $found ]]; then add_new "$found" "regressions/$target" "$label"; fi
  done
}

case ${1:-} in
  build) build ;;
  run) [[ $# -ge 2 ]] || { echo "usage: $0 run TARGET [SECONDS]" >&2; exit 2; }; run "$2" "${3:-1800}" ;;
  minimize) [[ $# -ge 2 ]] || { echo "usage: $0 minimize TARGET" >&2; exit 2; }; minimize "$2" ;;
  keep) [[ $# -ge 3 ]] || { echo "usage: $0 keep TARGET LABEL [FILE...]" >&2; exit 2; }; keep "$2" "$3" "${@:4}" ;;
  *) echo "usage: $0 build | run TARGET [SECONDS] | minimize TARGET | keep TARGET LABEL [FILE...]" >&2; exit 2 ;;
esac
