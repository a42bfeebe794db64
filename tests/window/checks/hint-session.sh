#!/usr/bin/env bash
# A middle level chosen in the settings plays the game, its name beside the board; a hint (the H key) marks a
# move of White's on the board in the picture's list and plays nothing, and White's move takes it away; in a
# puzzle the hint's control shows the star it costs. Every picture is laid out without overlaps.
. "$(dirname "$0")/../lib.sh"

hint_session() {
  cat >"$results/hint.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 1
tap SettingsBtn
wait 1
tap OpponentClubBtn
wait 0.5
screenshot $pictures/hint-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 2
screenshot $pictures/hint-2-before.png
key H
wait 2
screenshot $pictures/hint-2-shown.png
play-move
wait 0.5
screenshot $pictures/hint-3-after-move.png
tap BackBtn
wait 1
tap PuzzlesBtn
wait 1
tap PuzzleItem: 1
wait 2
expect HintBtn
tap HintBtn
wait 2
screenshot $pictures/hint-4-puzzle.png
SCRIPT
  local p=$pictures chosen=$'\t232\t198\t140$'
  dotnet "$game" --data-dir "$results/hint" --network offline --window 1280x800 --script "$results/hint.txt" --frames 2400 >"$results/hint.log" 2>&1 \
    && grep -q 'script: finished' "$results/hint.log" \
    && no_errors "$results/hint.log" \
    && grep -qE "^flat"$'\t'"OpponentClubBtn"$'\t'".*$chosen" "$p/hint-1-settings.png.tsv" \
    && grep -q 'The computer plays at level Club' "$results/hint.log" \
    && grep -q '"OpponentLevel": 3' "$results/hint/prefs.json" \
    && grep -qF 'Checkers · Club 3' "$p/hint-2-shown.png.tsv" \
    && [ "$(grep -c '^hint' "$p/hint-2-shown.png.tsv")" -ge 2 ] \
    && cmp -s <(grep '^square' "$p/hint-2-shown.png.tsv") <(grep '^square' "$p/hint-2-before.png.tsv") \
    && ! grep -q '^hint' "$p/hint-3-after-move.png.tsv" \
    && [ "$(grep -c '^hint' "$p/hint-4-puzzle.png.tsv")" -ge 2 ] \
    && grep -q 'A hint was taken: the puzzle earns one star less' "$results/hint.log" \
    && dotnet "$tools" check-board "$p/hint-2-shown.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/hint-*.png >/dev/null
}
check "a level chosen in the settings named beside the board, and a hint marked on the board without a move played, in a game and a puzzle" hint_session
