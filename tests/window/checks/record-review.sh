#!/usr/bin/env bash
# Every position of a game can be looked at: a record with its tags and comments, opened from the command
# line on a data folder holding a saved game, opens looked at on its last position, Black to move and the
# computer waiting; Home, Right, a click on a move and Left show the positions after them, the board frozen and
# drawn as listed, the panel saying which move is shown. Closed so, the saved game is as it was. Opened
# again, Escape goes back to the game and the computer answers. The same at the smallest windows.
. "$(dirname "$0")/../lib.sh"

record_review() {
  local p=$pictures size d record="$results/review.pdn" kept moves
  printf '%s\n' '[Event "Club night"]' '[Date "2026.11.20"]' '[White "Ann"]' '[Black "Bob"]' '[Result "*"]' '[GameType "21"]' '' \
    '{An old line} 1. 11-15 24-20 2. 15-19 {the usual} 23x16 3. 12x19 22-18 4. 8-12 *' >"$record"
  for size in 1280x800 360x640 640x360; do
    d="$results/review-$size"
    rm -rf "$d" "$p"/review-"$size"-*
    saved_end_game 0 43:2:5 2:4:3 "$d"

    # A first launch writes the settings in the game's own form, which the saved game is compared in.
    printf 'wait 1\n' >"$d-menu.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-menu.txt" --frames 600 >"$d-menu.log" 2>&1 || return 1
    kept=$(grep -o '"LastGameKey": "[^}]*' "$d/prefs.json" | head -c 300)
    [ -n "$kept" ] || { echo "$size: no saved game to keep"; return 1; }
    {
      echo "wait 2"
      echo "screenshot $p/review-$size-1-opened.png"
      echo "wait 3"
      echo "screenshot $p/review-$size-2-waited.png"
      echo "key Home"
      echo "wait 1"
      echo "key Right"
      echo "wait 1"
      echo "screenshot $p/review-$size-3-first.png"
      case $size in
        360x640) printf 'tap MovesBtn\nwait 1\nscreenshot %s\ntap MoveItem: 4\n' "$p/review-$size-4-list.png" ;;
        1280x800) printf 'key End\nwait 1\ntap MoveItem: 4\n' ;;
        *) printf 'key End\nwait 1\nkey Left\nwait 1\nkey Left\nwait 1\nkey Left\n' ;;
      esac
      echo "wait 1"
      echo "screenshot $p/review-$size-5-clicked.png"
    } >"$d-look.txt"
    printf 'wait 2\nkey Escape\nwait 4\nscreenshot %s\n' "$p/review-$size-6-played-on.png" >"$d-play.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-look.txt" \
      --frames 3000 "$record" >"$d-look.log" 2>&1 || return 1
    grep -q 'script: finished' "$d-look.log" && no_errors "$d-look.log" || { echo "$d-look.log: the run did not finish cleanly"; return 1; }
    [ "$(grep -o '"LastGameKey": "[^}]*' "$d/prefs.json" | head -c 300)" = "$kept" ] || { echo "$size: looking changed the saved game"; return 1; }
    [ "$(grep '^square' "$p/review-$size-1-opened.png.tsv")" = "$(grep '^square' "$p/review-$size-2-waited.png.tsv")" ] \
      || { echo "$size: the computer moved in a game looked at"; return 1; }
    grep -q $'^text\tTurnWords\tMove 7 of 7$' "$p/review-$size-1-opened.png.tsv" || { echo "$size: the opened record is not shown at its last move"; return 1; }
    grep -q $'^text\tTurnWords\tMove 1 of 7$' "$p/review-$size-3-first.png.tsv" || { echo "$size: Right after Home shows no first move"; return 1; }
    grep -q $'^text\tTurnWords\tMove 4 of 7$' "$p/review-$size-5-clicked.png.tsv" || { echo "$size: the move clicked is not shown"; return 1; }
    ! grep -q $'^move\t' "$p/review-$size-3-first.png.tsv" || { echo "$size: a position looked at offers moves"; return 1; }
    [ "$(grep -c '^square.*[wb]$' "$p/review-$size-3-first.png.tsv")" = 24 ] || { echo "$size: the first position has not 24 checkers"; return 1; }
    [ "$(grep -c '^square.*[wb]$' "$p/review-$size-5-clicked.png.tsv")" = 23 ] || { echo "$size: the position after 23x16 has not 23 checkers"; return 1; }
    if [ "$size" = 1280x800 ]; then
      dotnet "$tools" check-board "$p/review-$size-5-clicked.png" --as-listed >/dev/null || { echo "$size: the board does not show the position listed"; return 1; }
      grep -q $'^text\tReviewStatus\tMove 4 of 7$' "$p/review-$size-5-clicked.png.tsv" || { echo "$size: the panel does not say the move"; return 1; }
      grep -q $'^text\t.*\tClub night$' "$p/review-$size-3-first.png.tsv" || { echo "$size: the record's tags are not listed"; return 1; }
    fi
    dotnet "$tools" check-layout "$p"/review-"$size"-*.png >/dev/null || { dotnet "$tools" check-layout "$p"/review-"$size"-*.png; return 1; }
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-play.txt" \
      --frames 3000 "$record" >"$d-play.log" 2>&1 || return 1
    grep -q 'script: finished' "$d-play.log" && no_errors "$d-play.log" || { echo "$d-play.log: the run did not finish cleanly"; return 1; }
    grep -q $'^text\tTurnWords\tYour move$' "$p/review-$size-6-played-on.png.tsv" || { echo "$size: back in the game, the computer did not answer"; return 1; }
    dotnet "$tools" check-layout "$p/review-$size-6-played-on.png" >/dev/null || { dotnet "$tools" check-layout "$p/review-$size-6-played-on.png"; return 1; }
  done
}
check "a record opened looked at on its last position, its moves shown by keys and clicks, the saved game kept until it is played on" record_review
