#!/usr/bin/env bash
# Help at hand and the looks of the board, through the X server's own mouse and keys (xdotool): the pointer
# brought onto the header's settings control and left there shows its tooltip, F1 opens the help and
# Escape closes it, and the high-contrast board clicked in the settings draws the next game in that look at
# once and is kept in the settings file.
. "$(dirname "$0")/../lib.sh"

help_and_looks() {
  local p=$pictures s="$results/help-looks.txt" names=() name shots=help-looks
  names=(1-chooser 2-menu 3-tooltip 4-help 5-help-closed 6-settings 7-look-chosen 8-menu 9-board)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/help-looks-$name.png"
      case "$name" in 8-menu) echo "wait 4" ;; *) echo "wait 2" ;; esac
    done
  } >"$s"
  rm -f "$p"/help-looks-*
  dotnet "$game" --data-dir "$results/help-looks" --network offline --language en --window 540x960 --script "$s" \
      --frames 3000 >"$results/help-looks.log" 2>&1 &
  local pid=$! window="" ok=0
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && ! list 2-menu | grep -q '^tooltip' \
      && echo "point at SettingsBtn" && xdotool mousemove --window "$window" $(centre 2-menu SettingsBtn) \
      && picture 3-tooltip && list 3-tooltip | grep -q $'^tooltip\tSettingsBtn\t.*\tSettings$' && key F1 \
      && picture 4-help && shows 4-help HelpCloseBtn && ! shows 4-help OnePlayerBtn && list 4-help | grep -q $'^text\tHelpKey 572\tTake a move back$' \
      && key Escape \
      && picture 5-help-closed && ! shows 5-help-closed HelpCloseBtn && click "$(centre 5-help-closed SettingsBtn)" \
      && picture 6-settings && click "$(centre 6-settings LookHighContrastBtn)" \
      && picture 7-look-chosen && click "$(centre 7-look-chosen CloseBtn)" \
      && picture 8-menu && click "$(centre 8-menu OnePlayerBtn)" \
      && picture 9-board && list 9-board | grep -q $'^look\tHighContrast$' \
      && ok=1
  } >"$results/help-looks-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/help-looks.log" \
    && no_errors "$results/help-looks.log" \
    && grep -q '"BoardLook": 2' "$results/help-looks/prefs.json" \
    && dotnet "$tools" check-board "$p/help-looks-9-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/help-looks-*.png >/dev/null
}
check "help at hand and the board's looks, by the desktop's mouse and keys: a tooltip, F1 and Escape, the high-contrast board chosen in the settings" help_and_looks
