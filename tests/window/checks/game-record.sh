#!/usr/bin/env bash
# The game record: a one-player game played until it has a capture, saved by Ctrl+S through the X server
# (xdotool) into the data folder's games folder; the program started again with the written file as its
# argument shows the same position, looked at, and the same last moves. A damaged copy of the file, given the same way
# (a drop cannot be made under Xvfb; a dropped file takes the same way in), is refused with a window naming
# its bad line, and the saved game, kept until an opened game's first move, is continued as it was.
. "$(dirname "$0")/../lib.sh"

game_record() {
  local p=$pictures d="$results/record" pid window="" ok=0 n saved
  {
    echo "wait 3"
    for n in $(seq 10); do echo "play-move"; echo "wait 2.5"; done
    echo "screenshot $p/record-1-played.png"
    echo "wait 4"
    echo "screenshot $p/record-2-saved.png"
  } >"$results/record-play.txt"
  printf 'wait 3\nscreenshot %s\n' "$p/record-3-opened.png" >"$results/record-open.txt"
  printf 'wait 2\nscreenshot %s\ntap OkBtn\nwait 1\ntap ContinueBtn\nwait 3\nscreenshot %s\n' \
    "$p/record-4-refused.png" "$p/record-5-continued.png" >"$results/record-refused.txt"
  rm -f "$p"/record-*
  dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --start one-player --script "$results/record-play.txt" \
    --frames 3000 >"$results/record-play.log" 2>&1 &
  pid=$!
  {
    for n in $(seq 600); do [ -s "$p/record-1-played.png.tsv" ] && break; sleep 0.1; done
    sleep 0.4
    window=$(xdotool search --pid "$pid" --name '^Checkers$' | head -1)
    [ -n "$window" ] && xdotool windowfocus "$window" && xdotool key ctrl+s && ok=1
  } >"$results/record-steps.log" 2>&1
  wait "$pid" || ok=0
  saved=$(ls "$d"/games/*.pdn 2>/dev/null | head -1)
  [ "$ok" = 1 ] && [ -n "$saved" ] \
    && grep -q 'script: finished' "$results/record-play.log" \
    && no_errors "$results/record-play.log" \
    && grep -q '^\[GameType "21"\]$' "$saved" \
    && grep -v '^\[' "$saved" | grep -q '[0-9]x[0-9]' \
    && grep -q "^text.*$(basename "$saved")" "$p/record-2-saved.png.tsv" \
    && dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/record-open.txt" \
      --frames 600 "$saved" >"$results/record-open.log" 2>&1 \
    && grep -q 'script: finished' "$results/record-open.log" \
    && no_errors "$results/record-open.log" \
    && dotnet "$tools" check-board "$p/record-3-opened.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p/record-1-played.png" "$p/record-3-opened.png" >/dev/null \
    && [ "$(grep '^square' "$p/record-1-played.png.tsv")" = "$(grep '^square' "$p/record-3-opened.png.tsv")" ] \
    && grep '^text	MoveItem' "$p/record-1-played.png.tsv" >"$results/record-played.moves" \
    && grep '^text	MoveItem' "$p/record-3-opened.png.tsv" >"$results/record-opened.moves" \
    && [ -s "$results/record-opened.moves" ] \
    && tail -n "$(grep -c '' "$results/record-opened.moves")" "$results/record-played.moves" | cmp -s - "$results/record-opened.moves" \
    && n=$(grep -c '' "$saved") \
    && sed "${n}s/^/1-32 /" "$saved" >"$results/damaged.pdn" \
    && dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/record-refused.txt" \
      --frames 900 "$results/damaged.pdn" >"$results/record-refused.log" 2>&1 \
    && grep -q 'script: finished' "$results/record-refused.log" \
    && grep -q "is refused: line $n: " "$results/record-refused.log" \
    && grep -q "^text.*Line $n, at \"1-32\": " "$p/record-4-refused.png.tsv" \
    && [ "$(grep '^square' "$p/record-1-played.png.tsv")" = "$(grep '^square' "$p/record-5-continued.png.tsv")" ]
}
check "a game with a capture saved by Ctrl+S opens from its file at the same position and move list; a damaged file is refused by its line" game_record
