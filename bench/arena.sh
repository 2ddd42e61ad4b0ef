#!/usr/bin/env bash
# Plays our engine against Debian's fairy-stockfish (installed when missing), against itself or against
# an earlier build, and writes one results file per pairing into bench/arena-results/.
#   bench/arena.sh [GAMES=40] [PARALLEL=4] [PAIRING...]
# PAIRING is OURS-OTHER, each side levelL, mtT (strong search, go movetime T), fsfD, fsfmtT, or (for
# OTHER) baselevelL / basemtT: the build whose Xiangqi.Bench.dll ARENA_BASELINE names.
set -euo pipefail
cd "$(dirname "$0")/.."

games=${1:-40}
parallel=${2:-4}
shift $(( $# > 2 ? 2 : $# ))
pairings=("$@")
if [ ${#pairings[@]} -eq 0 ]; then
    pairings=(mt200-fsfmt200 mt1000-fsfmt1000)
fi

if [ ! -x /usr/games/fairy-stockfish ]; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends fairy-stockfish
fi

dotnet build -c Release bench/Xiangqi.Bench >/dev/null
dotnet build -c Release bench/Xiangqi.Arena >/dev/null
# A copy of the engine, so that building again while a long match runs changes nothing under it.
snapshot=$(mktemp -d)
cp -r bench/Xiangqi.Bench/bin/Release/net10.0/. "$snapshot"
export ARENA_ENGINE="$snapshot/Xiangqi.Bench.dll"
export ARENA_REFERENCE=/usr/games/fairy-stockfish

mkdir -p bench/arena-results
for pairing in "${pairings[@]}"; do
    echo "== $pairing ($games games, $parallel at a time)"
    dotnet bench/Xiangqi.Arena/bin/Release/net10.0/Xiangqi.Arena.dll "$pairing" "$games" "$parallel" \
        | tee "bench/arena-results/$pairing.txt" | grep '^result'
done
