#!/usr/bin/env bash
# The expert opponent picked in the settings, a short game against it, then the program started again on
# the same data folder: the settings still show Expert chosen, and the continued game is played at it. The
# expert thinks during the computer's pause while the window goes on drawing; each search is logged with
# the frames the window ran meanwhile. A search held on the main thread would stall one frame for its
# whole budget (0.5 s); no frame may come near that, whatever else the machine is busy with.
. "$(dirname "$0")/../lib.sh"

expert_session() {
  cat >"$results/expert-1.txt" <<SCRIPT
wait 1
tap RuleBtnRu
wait 1
tap SettingsBtn
wait 1
tap OpponentExpertBtn
wait 0.5
screenshot $pictures/expert-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 2
play-move
wait 3
play-move
wait 3
play-move
wait 3
screenshot $pictures/expert-2-game.png
SCRIPT
  cat >"$results/expert-2.txt" <<SCRIPT
wait 1
tap SettingsBtn
wait 1
screenshot $pictures/expert-3-settings-after-restart.png
tap CloseBtn
wait 1
tap ContinueBtn
wait 2
play-move
wait 3
screenshot $pictures/expert-4-continued.png
SCRIPT
  local p=$pictures chosen=$'\t232\t198\t140$'
  dotnet "$game" --data-dir "$results/expert" --network offline --script "$results/expert-1.txt" --frames 2100 >"$results/expert-1.log" 2>&1 \
    && grep -q 'script: finished' "$results/expert-1.log" \
    && no_errors "$results/expert-1.log" \
    && grep -qE "^flat"$'\t'"OpponentExpertBtn"$'\t'".*$chosen" "$p/expert-1-settings.png.tsv" \
    && grep -q 'The computer plays at level Expert' "$results/expert-1.log" \
    && [ "$(grep -c 'The expert thought' "$results/expert-1.log")" -ge 2 ] \
    && dotnet "$tools" check-board "$p/expert-2-game.png" --as-listed >/dev/null \
    && grep -q '"OpponentLevel": 2' "$results/expert/prefs.json" \
    && dotnet "$game" --data-dir "$results/expert" --network offline --script "$results/expert-2.txt" --frames 1500 >"$results/expert-2.log" 2>&1 \
    && grep -q 'script: finished' "$results/expert-2.log" \
    && no_errors "$results/expert-2.log" \
    && grep -qE "^flat"$'\t'"OpponentExpertBtn"$'\t'".*$chosen" "$p/expert-3-settings-after-restart.png.tsv" \
    && ! grep -qE "^flat"$'\t'"OpponentHardBtn"$'\t'".*$chosen" "$p/expert-3-settings-after-restart.png.tsv" \
    && grep -q 'The computer plays at level Expert' "$results/expert-2.log" \
    && grep -q 'The expert thought' "$results/expert-2.log" \
    && dotnet "$tools" check-board "$p/expert-4-continued.png" --as-listed >/dev/null \
    && ! grep -h 'The expert thought' "$results/expert-1.log" "$results/expert-2.log" \
      | grep -oE 'the longest took [0-9.]+ ms' | awk '$4 >= 100 { bad = 1 } END { exit !bad }'
}
check --timed "the expert chosen in the settings: a game against it, its choice kept over a restart, the window drawing while it thinks" expert_session
