# The steps of the two checks of a game as Black (checks/playing-black-*.sh), one for each window size.
#
# A game against the computer played as Black, through the X server's own mouse and keys (xdotool), in a
# window of the size given: the menu's colour switch clicked from White to Black, the one-player start, the
# board turned with Black's checkers at the bottom and White's opening move already played by the computer,
# the side panel saying so; a black checker dragged to a square the game lists, the computer's answer,
# Ctrl+Z taking the step back, and Escape to the menu, which still offers Black and the game to continue.
playing_black() {
  local size=$1 p=$pictures shots="black-$1" names=() name s="$results/black-$1.txt" ok=0 window=""
  local -a step
  names=(1-chooser 2-menu 3-chosen 4-board 5-played 6-undone 7-menu)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/$shots-$name.png"
      # the deal and the computer's opening; then the player's step and the answer
      case "$name" in 3-chosen) echo "wait 10" ;; 4-board) echo "wait 5" ;; *) echo "wait 2" ;; esac
    done
  } >"$s"
  rm -f "$p/$shots"-*
  dotnet "$game" --data-dir "$results/black-$size" --network offline --language en --window "$size" --script "$s" \
      --frames 4000 >"$results/black-$size.log" 2>&1 &
  local pid=$!
  says() { list "$1" | grep -q "^text"$'\t'"$2"$'\t'"$3\$" || { echo "$1: $2 does not say '$3'"; return 1; }; }
  at() { list "$1" | awk -F'\t' -v n="$2" '$1=="at" && $2==n {print $3, $4; exit}'; }
  stands() { [ "$(list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}')" = "$3" ] || { echo "$1: square $2 is not '$3'"; return 1; }; }
  carry() {
    local from=($1) to=($2) i
    echo "drag $1 to $2"
    xdotool mousemove --window "$window" "${from[0]}" "${from[1]}" mousedown 1
    for i in 1 2 3 4 5 6; do
      sleep 0.03
      xdotool mousemove --window "$window" $(( from[0] + (to[0] - from[0]) * i / 6 )) $(( from[1] + (to[1] - from[1]) * i / 6 ))
    done
    sleep 0.05
    xdotool mouseup 1
  }
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && says 2-menu PlayerColorBtn White && click "$(centre 2-menu PlayerColorBtn)" \
      && picture 3-chosen && says 3-chosen PlayerColorBtn Black && click "$(centre 3-chosen OnePlayerBtn)" \
      && picture 4-board && list 4-board | grep -qx turned \
      && says 4-board PlayerSideText 'You play Black' && says 4-board TurnWords 'Your move' \
      && list 4-board | grep -q $'^lastmove\t' \
      && { [ "$(at 4-board 1 | cut -d' ' -f2)" -gt "$(at 4-board 62 | cut -d' ' -f2)" ] || { echo "square 1 is not drawn below square 62"; false; }; } \
      && step=($(list 4-board | awk -F'\t' '$1=="move" {print $2, $3; exit}')) && [ ${#step[@]} = 2 ] \
      && stands 4-board "${step[0]}" b && stands 4-board "${step[1]}" . \
      && carry "$(at 4-board "${step[0]}")" "$(at 4-board "${step[1]}")" \
      && picture 5-played && ! stands 5-played "${step[0]}" b && says 5-played TurnWords 'Your move' && key ctrl+z \
      && picture 6-undone && stands 6-undone "${step[0]}" b && stands 6-undone "${step[1]}" . && key Escape \
      && picture 7-menu && shows 7-menu ContinueBtn && says 7-menu PlayerColorBtn Black \
      && ok=1
  } >"$results/black-$size-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] || { cat "$results/black-$size-steps.log"; return 1; }
  grep -q 'script: finished' "$results/black-$size.log" \
    && no_errors "$results/black-$size.log" \
    && grep -q '"PlayerColor": 1' "$results/black-$size/prefs.json" \
    && dotnet "$tools" check-board "$p/$shots-4-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-board "$p/$shots-6-undone.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p/$shots"-*.png >/dev/null
}
