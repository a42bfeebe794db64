#!/usr/bin/env bash
# A finished game is kept: a game continued one move before its end and won, saved from its result window
# by its Save game and again while the result is put aside, by the one in the corner; both files hold the
# whole game with its result in the Result tag and at its end. The result window with its three controls
# fits the desktop's landscape and the smallest portrait window.
. "$(dirname "$0")/../lib.sh"

finished_game_saved() {
  local p=$pictures size d files f
  for size in 1280x800 360x640; do
    d="$results/finished-$size"
    rm -rf "$d" "$p"/finished-"$size"-*
    saved_end_game 0 43:2:5 2:3:4 "$d"
    printf 'wait 3\ntap-checker 43\ntap-square 28\nwait 6\nscreenshot %s\ntap SaveFinishedGameBtn\nwait 1\nscreenshot %s\ntap OkBtn\nwait 1\ntap LookAtBoardBtn\nwait 1\nscreenshot %s\ntap SaveAsideBtn\nwait 1\n' \
      "$p/finished-$size-result.png" "$p/finished-$size-saved.png" "$p/finished-$size-aside.png" >"$d.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --continue --script "$d.txt" \
      --frames 3000 >"$d.log" 2>&1 || return 1
    grep -q 'script: finished' "$d.log" && no_errors "$d.log" || { echo "$d.log: the run did not finish cleanly"; return 1; }
    files=$(ls "$d"/games/*.pdn 2>/dev/null | wc -l)
    [ "$files" = 2 ] || { echo "$size: $files files saved, not 2"; return 1; }
    for f in "$d"/games/*.pdn; do
      grep -q '^\[Result "0-1"\]$' "$f" && [ "$(tail -n 1 "$f" | awk '{print $NF}')" = "0-1" ] || { echo "$f: no result 0-1"; cat "$f"; return 1; }
      dotnet "$tools" pdn check "$f" >/dev/null || { echo "$f does not replay"; return 1; }
    done
    grep -q $'^text\t.*saved in' "$p/finished-$size-saved.png.tsv" || { echo "$size: no saved-in message"; return 1; }
    grep -q $'^control\tSaveAsideBtn' "$p/finished-$size-aside.png.tsv" || { echo "$size: no Save game beside the board"; return 1; }
    dotnet "$tools" check-layout "$p/finished-$size-result.png" "$p/finished-$size-saved.png" >/dev/null \
      || { dotnet "$tools" check-layout "$p/finished-$size-result.png" "$p/finished-$size-saved.png"; return 1; }
  done
}
check "a finished game saved from its result window and while the result is put aside, with its result" finished_game_saved
