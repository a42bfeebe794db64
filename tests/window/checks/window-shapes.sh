#!/usr/bin/env bash
# Window shapes between the phone's and the desktop's, in the real window: a portrait half of a 1080p screen,
# a 4:3 desktop and a low landscape window. Each shows the rule chooser, the menu, the settings, the puzzle menu and a board some
# moves into a game with nothing overlapping, cut or too small to read (the headless tests go to 3840x2160).
. "$(dirname "$0")/../lib.sh"

window_shapes() {
  local size p runs=() status=0
  for size in 960x1080 1024x768 800x450; do
    p="$pictures/shape-$size"
    cat >"$results/shape-$size.txt" <<SCRIPT
wait 1
screenshot $p-rules.png
tap RuleBtnUk
wait 1
screenshot $p-menu.png
tap SettingsBtn
wait 1
screenshot $p-settings.png
tap CloseBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $p-puzzles.png
tap BackBtn
wait 1
tap OnePlayerBtn
wait 2
$(for _ in 1 2 3 4 5 6 7 8; do printf 'play-move\nwait 2.5\n'; done)
screenshot $p-board.png
SCRIPT
    dotnet "$game" --data-dir "$results/shape-$size" --network offline --window "$size" --script "$results/shape-$size.txt" \
        --frames 6000 >"$results/shape-$size.log" 2>&1 &
    runs+=($!)
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] || return 1
  for size in 960x1080 1024x768 800x450; do
    grep -q 'script: finished' "$results/shape-$size.log" && no_errors "$results/shape-$size.log" || { echo "shape $size did not finish cleanly"; return 1; }
  done
  dotnet "$tools" check-layout "$pictures"/shape-*.png >/dev/null
}
check "window shapes between the phone and the desktop: the screens fit and read well" window_shapes
