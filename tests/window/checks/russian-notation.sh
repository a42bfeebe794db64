#!/usr/bin/env bash
# Each rule set in its own notation: a Russian game at a phone's size, the board's coordinates switched on
# in the settings (letters under the board, numbers beside it), one move played; the move list shows the
# moves by letters and numbers, and the game saved by Ctrl+S is written so, with its game type.
. "$(dirname "$0")/../lib.sh"

russian_notation() {
  local p=$pictures d="$results/russian-notation" saved
  rm -rf "$d" "$p"/notation-*
  cat >"$results/notation.txt" <<SCRIPT
wait 1
tap RuleBtnRu
wait 1
tap SettingsBtn
wait 1
tap CoordinatesBtn
wait 1
screenshot $p/notation-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 3
play-move
wait 3
screenshot $p/notation-2-board.png
tap MovesBtn
wait 1
screenshot $p/notation-3-moves.png
key ctrl+s
wait 1
SCRIPT
  dotnet "$game" --data-dir "$d" --network offline --language ru --window 540x960 --script "$results/notation.txt" \
    --frames 2400 >"$results/notation.log" 2>&1 || return 1
  saved=$(ls "$d"/games/*.pdn 2>/dev/null | head -1)
  [ -n "$saved" ] && grep -q 'script: finished' "$results/notation.log" && no_errors "$results/notation.log" \
    && dotnet "$tools" check-layout "$p/notation-1-settings.png" "$p/notation-2-board.png" "$p/notation-3-moves.png" >/dev/null \
    && dotnet "$tools" check-board "$p/notation-2-board.png" --as-listed >/dev/null \
    && [ "$(grep -c '^text	Coordinate	' "$p/notation-2-board.png.tsv")" = 16 ] \
    && grep -q '^text	Coordinate	a$' "$p/notation-2-board.png.tsv" && grep -q '^text	Coordinate	8$' "$p/notation-2-board.png.tsv" \
    && grep -Eq '^text	MoveItem: 1	1\.  [a-h][1-8]-[a-h][1-8]$' "$p/notation-3-moves.png.tsv" \
    && grep -Eq '^text	MoveItem: 2	[a-h][1-8]-[a-h][1-8]$' "$p/notation-3-moves.png.tsv" \
    && grep -q '^\[GameType "25,W,8,8,A0,0"\]$' "$saved" \
    && grep -Eq '^1\. [a-h][1-8]-[a-h][1-8] [a-h][1-8]-[a-h][1-8] \*$' "$saved"
}
check "a Russian game in its own notation: letters and numbers along the board, in the move list and in the saved record" russian_notation
