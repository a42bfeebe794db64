#!/usr/bin/env bash
# A position set up through the X server's own mouse and keys (xdotool) in a landscape window, the board
# as tall as the window beside the pieces and buttons: the menu's Set up, an empty board, checkers put by
# clicks, a man on its crowning row refused with the reason, the man dragged down the board and Black given
# the move, then played against the computer, which moves first; Ctrl+E on the board sets up the game shown
# and Escape leaves the board as it was.
. "$(dirname "$0")/../lib.sh"

setup_by_mouse() {
  local p=$pictures s="$results/setup.txt" names=() name shots=setup
  names=(1-chooser 2-menu 3-setup 4-emptied 5-placed 6-refused 7-ready 8-board 9-setup-again 10-board-again)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/setup-$name.png"
      echo "wait 2.5"
    done
  } >"$s"
  rm -f "$p"/setup-*
  dotnet "$game" --data-dir "$results/setup" --network offline --language en --window 1280x800 --script "$s" \
      --frames 3000 >"$results/setup.log" 2>&1 &
  local pid=$! window="" ok=0
  says() { list "$1" | grep -qxF "$(printf 'text\t%s\t%s' "$2" "$3")" || { echo "$1: $2 does not say '$3'"; return 1; }; }
  on() { list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}'; }
  stands() { [ "$(on "$1" "$2")" = "$3" ] || { echo "$1: square $2 is not $3"; return 1; }; }
  # The landscape window's board stands left of the pieces, at least 85% of the window's 800 pixels high.
  beside() {
    list "$1" | awk -F'\t' '$1=="control" && $2=="SetupSquare: 1" {top=$4} $1=="control" && $2=="SetupSquare: 62" {right=$3+2*$5; bottom=$4+$6}
      $1=="control" && $2=="SetupWhiteMan" {tools=$3} END {if (!(tools > right && bottom - top >= 680)) {print "the board is " bottom - top " px high, its right edge at " right ", the pieces at " tools; exit 1}}'
  }
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && click "$(centre 2-menu SetupBtn)" \
      && picture 3-setup && shows 3-setup SetupCloseBtn && beside 3-setup && click "$(centre 3-setup SetupEmptyBtn)" \
      && picture 4-emptied && click "$(centre 4-emptied SetupWhiteMan)" && click "$(centre 4-emptied 'SetupSquare: 1')" \
      && click "$(centre 4-emptied SetupBlackKing)" && click "$(centre 4-emptied 'SetupSquare: 62')" \
      && click "$(centre 4-emptied SetupBlackMan)" && click "$(centre 4-emptied 'SetupSquare: 10')" \
      && picture 5-placed && says 5-placed SetupProblemText 'A man cannot stand on the row that crowns it.' \
      && click "$(centre 5-placed SetupPlayComputerBtn)" \
      && picture 6-refused && shows 6-refused SetupCloseBtn \
      && drag "$(centre 6-refused 'SetupSquare: 1')" "$(centre 6-refused 'SetupSquare: 44')" && click "$(centre 6-refused SetupSideBtn)" \
      && picture 7-ready && says 7-ready SetupProblemText 'Ready to play: choose how.' && says 7-ready SetupSideBtn 'Black to move' \
      && click "$(centre 7-ready SetupPlayComputerBtn)" \
      && picture 8-board && ! shows 8-board SetupCloseBtn && stands 8-board 44 w && [ "$(on 8-board 10)$(on 8-board 62)" != bB ] \
      && key ctrl+e \
      && picture 9-setup-again && shows 9-setup-again SetupCloseBtn && key Escape \
      && picture 10-board-again && ! shows 10-board-again SetupCloseBtn && shows 10-board-again BackBtn \
      && ok=1
  } >"$results/setup-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/setup.log" \
    && grep -q 'Opened a game of 0 turns under American rules' "$results/setup.log" \
    && no_errors "$results/setup.log" \
    && dotnet "$tools" check-board "$p/setup-8-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/setup-{3-setup,4-emptied,5-placed,6-refused,7-ready,9-setup-again}.png >/dev/null
}
check "a position set up by the desktop's mouse and keys: clicks, a refusal with its reason, a drag, a game against the computer from it, Ctrl+E and Escape" setup_by_mouse
