#!/usr/bin/env bash
# One move of a one-player game, tapped through the window's own pointer stream: checker 45 goes from
# square 44 to 35 once the deal is over, and the computer answers from its row 2 to
# row 3. The script's waits are game time, and the frames outlast them at any frame rate.
. "$(dirname "$0")/../lib.sh"

scripted_game() {
  cat >"$results/one-move.txt" <<'SCRIPT'
# the checkers are dealt in about a second and a half
wait 2.5
tap-checker 45
tap-square 35
# the computer thinks for a second, then moves
wait 2.5
SCRIPT
  dotnet "$game" --data-dir "$results/scripted" --network offline --start one-player --script "$results/one-move.txt" \
      --frames 1000 --screenshot "$results/one-move.png" >"$results/scripted.log" 2>&1 \
    && grep -q 'script: finished' "$results/scripted.log" \
    && no_errors "$results/scripted.log" \
    && dotnet "$tools" check-board "$results/one-move.png" --white 35 --empty 44 --some-black 24,26,28,30
}
check "a scripted move of a one-player game and the computer's answer" scripted_game
