#!/usr/bin/env bash
# main menu on the first launch, a one-player game from the menu, back to the menu, continue, a puzzle
# from the puzzle menu, and the settings (sound off, next rule). Every screen's picture is checked
# against what the game listed beside it: its buttons, its texts, and the position on the board. The
# network counts as offline: no ad fills, and every game start goes ahead at once.
. "$(dirname "$0")/../lib.sh"

first_session() {
  cat >"$results/session.txt" <<SCRIPT
wait 1
expect ChooseRulesPanel
screenshot $pictures/1-first-launch.png
tap RuleBtnRu
wait 1
expect MainMenuPanel
screenshot $pictures/2-main-menu.png
tap OnePlayerBtn
# the checkers are dealt in about a second and a half; a move waits for its turn
wait 2
play-move
play-move
play-move
wait 2
screenshot $pictures/3-one-player.png
tap BackBtn
wait 1
expect ContinueBtn
screenshot $pictures/4-menu-with-continue.png
tap ContinueBtn
wait 4
screenshot $pictures/5-continued.png
tap BackBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $pictures/6-puzzle-menu.png
tap PuzzleItem: 1
wait 3
screenshot $pictures/7-puzzle.png
tap SettingsBtn
wait 1
screenshot $pictures/8-settings.png
tap SoundBtn
wait 0.2
tap NextRuleBtn
wait 0.5
screenshot $pictures/9-settings-changed.png
tap CloseBtn
wait 1
expect BoardPanel
SCRIPT
  local p=$pictures
  dotnet "$game" --data-dir "$results/session" --network offline --script "$results/session.txt" --frames 7000 >"$results/session.log" 2>&1 \
    && grep -q 'script: finished' "$results/session.log" \
    && no_errors "$results/session.log" \
    && dotnet "$tools" check-screen "$p/1-first-launch.png" --shows RuleBtnUk,RuleBtnRu,RuleBtnBr,RuleBtnPo \
    && dotnet "$tools" check-screen "$p/2-main-menu.png" --shows OnePlayerBtn,TwoPlayersBtn,PuzzlesBtn,RulesBtn \
    && dotnet "$tools" check-board "$p/3-one-player.png" --as-listed \
    && dotnet "$tools" check-screen "$p/4-menu-with-continue.png" --shows ContinueBtn,OnePlayerBtn \
    && dotnet "$tools" check-board "$p/5-continued.png" --as-listed \
    && dotnet "$tools" check-screen "$p/6-puzzle-menu.png" --shows "PuzzleItem: 1" \
    && dotnet "$tools" check-board "$p/7-puzzle.png" --as-listed \
    && grep -q $'^text\tPassedMovesText\tmoves: 0/' "$p/7-puzzle.png.tsv" \
    && dotnet "$tools" check-screen "$p/8-settings.png" --shows SoundBtn \
    && grep -q $'^text\tRuleTypeLabel\tRussian$' "$p/8-settings.png.tsv" \
    && grep -q $'^text\tRuleTypeLabel\tAmerican (next game)$' "$p/9-settings-changed.png.tsv" \
    && grep -q '"SoundState": 0' "$results/session/prefs.json" \
    && [ "$(event_names "$results/session/analytics/events.jsonl")" = "$(printf 'One player started\nPuzzle Level Started')" ] \
    && ! grep -q '"kind":"adRevenue"' "$results/session/attribution/events.jsonl"
}
check "a first session: rule chooser, a game from the menu, back, continue, a puzzle, the settings" first_session
