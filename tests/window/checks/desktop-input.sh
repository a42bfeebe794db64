#!/usr/bin/env bash
# The desktop's own input, through the X server as a user's mouse and keyboard give it (xdotool): clicks
# with no pause between press and release on the rule chooser, the menu, a checker and its square and a
# header control, each acting once; a checker dragged to its square; Ctrl+Z, Escape on the restart
# question and on the board, F11 into full screen and back; the puzzle pager turned by the wheel and by
# a page dot. The game's script only waits and takes pictures; this side acts once each picture is saved.
. "$(dirname "$0")/../lib.sh"

desktop_input() {
  local p=$pictures s="$results/desktop.txt" names=() shots=input
  names=(1-chooser 2-menu 3-board 4-dragged-move 5-undone 6-clicked-move 7-restart-question 8-question-closed
    9-back-in-menu 10-full-screen 11-windowed 12-puzzles 13-wheeled 14-dotted)
  {
    echo "wait 1"
    local name
    for name in "${names[@]}"; do
      echo "screenshot $p/input-$name.png"
      case "$name" in
        2-menu) echo "wait 5" ;;
        3-board) echo "wait 4" ;;
        # the computer's answer lands before the next picture
        5-undone|11-windowed) echo "wait 3" ;;
        *) echo "wait 2" ;;
      esac
    done
  } >"$s"
  rm -f "$p"/input-*
  dotnet "$game" --data-dir "$results/desktop" --network offline --script "$s" --frames 3600 >"$results/desktop.log" 2>&1 &
  local pid=$! window="" ok=0
  square() { list "$1" | awk -F'\t' -v n="$2" '$1=="at" && $2==n {print $3, $4; exit}'; }
  stands() { [ "$(list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}')" = "$3" ] || { echo "$1: square $2 is not $3"; return 1; }; }
  dot_on() { [ "$(list "$1" | awk -F'\t' '$1=="toggle" && $2=="PageDot" {i++; if ($7=="on") print i}')" = "$2" ] || { echo "$1: page dot $2 is not the one on"; return 1; }; }
  size() { od -An -tu1 -j16 -N8 "$p/input-$1.png" | awk '{printf "%dx%d", $3*256+$4, $7*256+$8}'; }
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && shows 2-menu OnePlayerBtn && click "$(centre 2-menu OnePlayerBtn)" \
      && picture 3-board && stands 3-board 44 w && stands 3-board 35 . \
      && drag "$(square 3-board 44)" "$(square 3-board 35)" \
      && picture 4-dragged-move && stands 4-dragged-move 35 w && stands 4-dragged-move 44 . && key ctrl+z \
      && picture 5-undone && stands 5-undone 44 w && stands 5-undone 35 . \
      && click "$(square 5-undone 44)" && sleep 0.2 && click "$(square 5-undone 35)" \
      && picture 6-clicked-move && stands 6-clicked-move 35 w && stands 6-clicked-move 44 . \
      && click "$(centre 6-clicked-move RestartBtn)" \
      && picture 7-restart-question && shows 7-restart-question NoConfirmBtn && key Escape \
      && picture 8-question-closed && ! shows 8-question-closed NoConfirmBtn && shows 8-question-closed BackBtn && key Escape \
      && picture 9-back-in-menu && shows 9-back-in-menu ContinueBtn && key F11 \
      && picture 10-full-screen && [ "$(size 10-full-screen)" = "$(xdotool getdisplaygeometry | tr ' ' x)" ] && key F11 \
      && picture 11-windowed && [ "$(size 11-windowed)" = "$(size 9-back-in-menu)" ] && click "$(centre 11-windowed PuzzlesBtn)" \
      && picture 12-puzzles && shows 12-puzzles "PuzzleItem: 1" && dot_on 12-puzzles 1 \
      && xdotool mousemove --window "$window" $(centre 12-puzzles "PuzzleItem: 1") click 5 \
      && picture 13-wheeled && dot_on 13-wheeled 2 && click "$(centre 13-wheeled PageDot)" \
      && picture 14-dotted && dot_on 14-dotted 1 \
      && ok=1
  } >"$results/desktop-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/desktop.log" \
    && no_errors "$results/desktop.log" \
    && [ "$(event_names "$results/desktop/analytics/events.jsonl")" = 'One player started' ] \
    && dotnet "$tools" check-board "$p/input-6-clicked-move.png" --as-listed >/dev/null
}
check "the desktop's mouse and keys: quick clicks, a drag, Ctrl+Z, Escape, F11, the wheel and the page dots" desktop_input
