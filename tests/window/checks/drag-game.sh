#!/usr/bin/env bash
# A one-player game played to its end through the X server's own mouse (xdotool), every White step a press
# on the checker, a drag and a release on its square. The game is taken up near its end (the tools leave
# one saved with ten checkers or fewer, White behind) so the check stays short. The game lists the steps
# White may make at each turn (and each jump of a capture sequence), this side drags one of them, until
# the game ends and its result opens; each listed turn must have been played by exactly one drag.
. "$(dirname "$0")/../lib.sh"

drag_game() {
  local p=$pictures d="$results/drag-game" lists="$results/drag-turns" log="$results/drag-game.log"
  rm -rf "$d" "$lists" "$p"/drag-game-*; mkdir -p "$lists"
  dotnet "$tools" near-end-game "$d" --checkers 10 >"$results/near-end-game.txt" || return 1
  cat >"$results/drag-game.txt" <<SCRIPT
report-turns $lists/turn
# the computer answers, the deciding move lands and its final position stays a moment before the result
# opens; the wait leaves room for a busy machine
wait 6
screenshot $p/drag-game-end.png
SCRIPT
  dotnet "$game" --data-dir "$d" --network offline --continue --script "$results/drag-game.txt" --frames 20000 >"$log" 2>&1 &
  local pid=$! window="" turn=0 ok=1 list i
  local -a step a b
  while kill -0 "$pid" 2>/dev/null; do
    if ! grep -q "the player's turn $((turn + 1)) listed" "$log"; then
      grep -q 'the game ended after' "$log" && break
      sleep 0.05; continue
    fi
    turn=$((turn + 1)); list="$lists/turn-$turn.tsv"
    [ -n "$window" ] || window=$(xdotool search --name '^Checkers$' | head -1)
    # one of the listed steps, a different choice each turn
    step=($(awk -F'\t' -v seed="$turn" 'BEGIN {srand(seed)} $1=="move" {m[n++]=$2" "$3} END {if (n) print m[int(rand()*n)]}' "$list"))
    [ ${#step[@]} = 2 ] && [ -n "$window" ] || { echo "turn $turn: no step listed"; ok=0; break; }
    a=($(awk -F'\t' -v n="${step[0]}" '$1=="at" && $2==n {print $3, $4}' "$list"))
    b=($(awk -F'\t' -v n="${step[1]}" '$1=="at" && $2==n {print $3, $4}' "$list"))
    echo "turn $turn: drag ${step[0]} to ${step[1]}"
    xdotool mousemove --window "$window" "${a[0]}" "${a[1]}" mousedown 1
    for i in 1 2 3 4 5; do
      sleep 0.02
      xdotool mousemove --window "$window" $(( a[0] + (b[0] - a[0]) * i / 5 )) $(( a[1] + (b[1] - a[1]) * i / 5 ))
    done
    xdotool mouseup 1
  done >"$results/drag-game-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] && [ "$turn" -gt 0 ] \
    && grep -q 'script: finished' "$log" && no_errors "$log" && ! grep -q 'no saved game to continue' "$log" \
    && grep -q "the game ended after the player's turn $turn\$" "$log" \
    && [ "$(grep -c 'dragged from square' "$log")" = "$turn" ] \
    && grep -q 'Game over: ' "$log" \
    && dotnet "$tools" check-screen "$p/drag-game-end.png" --shows TryOneMoreTimeBtn >/dev/null
}
check "a game played to its end by dragging every White checker with the desktop's mouse" drag_game
