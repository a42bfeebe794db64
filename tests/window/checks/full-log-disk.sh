#!/usr/bin/env bash
# Every write of the log file fails as on a full disk: the log file is given up with one warning, the game plays on.
. "$(dirname "$0")/../lib.sh"

full_log_disk() {
  mkdir -p "$results/full"
  # the deal, then a while at rest
  printf 'wait 4\n' >"$results/full.txt"
  on_full_disk "$results/full/logs" timeout 120 dotnet "$game" --data-dir "$results/full" --network offline --start one-player \
      --script "$results/full.txt" --frames 600 >"$results/full.log" 2>&1 \
    && [ "$(grep -c 'cannot be written' "$results/full.log")" = 1 ] \
    && grep -q '^\[Info\] Drew ' "$results/full.log" \
    && [ -f "$results/full/prefs.json" ]
}
check "a log file that cannot be written is given up once and the game plays on" full_log_disk
