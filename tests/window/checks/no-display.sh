#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

no_display() {
  local status=0
  env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$game" --data-dir "$results/no-display" >"$results/no-display.log" 2>&1 || status=$?
  [ "$status" = 1 ] && grep -q 'No display to open the window on' "$results/no-display.log"
}
check "without a display the game says so and ends, no crash" no_display
