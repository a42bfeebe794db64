#!/usr/bin/env bash
# Seeing what happened: a game is under way within a second and a half, the computer's reply stays
# marked on the board, and the deciding move of the eleventh puzzle (d4 to c5 leaves a7 no move) is on screen
# before its result, which can then be put aside to look at the final board and brought back.
. "$(dirname "$0")/../lib.sh"

pacing() {
  local p=$pictures
  cat >"$results/pacing-game.txt" <<SCRIPT
# the board lists its position only once the deal is over
wait 1.6
screenshot $p/pacing-0-dealt.png
play-move
# the computer thinks for a second, then moves
wait 2.5
screenshot $p/pacing-1-reply.png
SCRIPT
  cat >"$results/pacing-puzzle.txt" <<SCRIPT
wait 1.5
tap-checker 36
tap-square 26
# the move lands in 0.4 s and the result follows a second later
wait 0.9
screenshot $p/pacing-2-final.png
wait 1.5
screenshot $p/pacing-3-result.png
tap LookAtBoardBtn
wait 0.5
screenshot $p/pacing-4-aside.png
tap ShowResultBtn
wait 0.5
screenshot $p/pacing-5-back.png
SCRIPT
  # the listed names of one kind, in the game's order: a move from its start to its last landing square
  listed() { awk -F'\t' -v k="$2" '$1==k {print $2}' "$p/pacing-$1.png.tsv" | tr '\n' ' '; }
  stands() { awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3}' "$p/pacing-$1.png.tsv"; }
  dotnet "$game" --data-dir "$results/pacing-game" --network offline --start one-player --script "$results/pacing-game.txt" --frames 480 \
      >"$results/pacing-game.log" 2>&1 \
    && grep -q 'script: finished' "$results/pacing-game.log" && no_errors "$results/pacing-game.log" \
    && [ "$(awk -F'\t' '$1=="square" && $3!="."' "$p/pacing-0-dealt.png.tsv" | wc -l)" = 24 ] \
    && dotnet "$tools" check-board "$p/pacing-0-dealt.png" --as-listed >/dev/null \
    && local reply=($(listed 1-reply lastmove)) && [ ${#reply[@]} = 2 ] \
    && [ "$(stands 1-reply "${reply[0]}")$(stands 1-reply "${reply[1]}")" = ".b" ] \
    && dotnet "$tools" check-board "$p/pacing-1-reply.png" --as-listed >/dev/null \
    && dotnet "$game" --data-dir "$results/pacing-puzzle" --network offline --start puzzle 11 --script "$results/pacing-puzzle.txt" --frames 540 \
      >"$results/pacing-puzzle.log" 2>&1 \
    && grep -q 'script: finished' "$results/pacing-puzzle.log" && no_errors "$results/pacing-puzzle.log" \
    && [ "$(listed 2-final lastmove)" = "35 26 " ] && [ "$(stands 2-final 26)" = w ] \
    && [ -z "$(listed 2-final control | grep -w NextPuzzleBtn)" ] \
    && dotnet "$tools" check-board "$p/pacing-2-final.png" --as-listed >/dev/null \
    && dotnet "$tools" check-screen "$p/pacing-3-result.png" --shows NextPuzzleBtn,LookAtBoardBtn >/dev/null \
    && [ "$(listed 4-aside control)" = "ShowResultBtn " ] \
    && dotnet "$tools" check-board "$p/pacing-4-aside.png" --as-listed >/dev/null \
    && dotnet "$tools" check-screen "$p/pacing-5-back.png" --shows NextPuzzleBtn >/dev/null
}
check --timed "the deal is quick, the last move stays marked and the deciding move is seen before its result" pacing
