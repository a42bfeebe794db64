#!/usr/bin/env bash
# The game in progress is saved when the frames run out, as when the window is closed: two moves of a
# one-player game, each answered by the computer, the board's picture, then nothing until the program
# stops. Started again with --continue, it shows the position it stopped at.
. "$(dirname "$0")/../lib.sh"

saved_at_exit() {
  cat >"$results/exit.txt" <<SCRIPT
# the checkers are dealt in about a second and a half; a move waits for its turn
wait 2
play-move
wait 2.5
play-move
wait 2.5
screenshot $pictures/exit-1-at-exit.png
SCRIPT
  printf 'wait 2\nscreenshot %s\n' "$pictures/exit-2-continued.png" >"$results/continue.txt"
  dotnet "$game" --data-dir "$results/exit" --network offline --start one-player --script "$results/exit.txt" \
      --frames 1400 >"$results/exit.log" 2>&1 \
    && grep -q 'script: finished' "$results/exit.log" \
    && no_errors "$results/exit.log" \
    && dotnet "$game" --data-dir "$results/exit" --network offline --continue --script "$results/continue.txt" \
      --frames 300 >"$results/continued.log" 2>&1 \
    && no_errors "$results/continued.log" \
    && ! grep -q 'no saved game to continue' "$results/continued.log" \
    && grep -q 'script: finished' "$results/continued.log" \
    && dotnet "$tools" check-board "$pictures/exit-1-at-exit.png" --as-listed >/dev/null \
    && dotnet "$tools" check-board "$pictures/exit-2-continued.png" --as-listed >/dev/null \
    && grep '^square' "$pictures/exit-1-at-exit.png.tsv" >"$results/at-exit.squares" \
    && grep '^square' "$pictures/exit-2-continued.png.tsv" >"$results/continued.squares" \
    && [ "$(wc -l <"$results/at-exit.squares")" = 32 ] \
    && awk -F'\t' '$3 == "w" && $2 < 40' "$results/at-exit.squares" | grep -q . \
    && cmp -s "$results/at-exit.squares" "$results/continued.squares"
}
check "a game is saved when the frames run out and --continue shows the position it stopped at" saved_at_exit
