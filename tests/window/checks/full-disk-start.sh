#!/usr/bin/env bash
# The whole data folder on a full disk from the start: the game opens and plays, each kind of file it
# cannot write told once, the saves kept in memory; no trace, and the lock left empty at the end.
. "$(dirname "$0")/../lib.sh"

full_disk_start() {
  local d="$results/full-start/data"
  mkdir -p "$d"
  printf 'wait 2\nplay-move\nwait 2.5\nplay-move\nwait 2.5\n' >"$results/full-start.txt"
  on_full_disk "$d" bash -c 'timeout 120 dotnet "$1" --data-dir "$2" --network offline --start one-player --script "$3" --frames 1400; echo "exit $?"; [ ! -s "$2/checkers.lock" ] && echo "lock left empty"' \
      _ "$game" "$d" "$results/full-start.txt" >"$results/full-start.log" 2>&1
  grep -q '^exit 0$' "$results/full-start.log" \
    && grep -q '^lock left empty$' "$results/full-start.log" \
    && grep -q 'script: finished' "$results/full-start.log" \
    && ! grep -q -e 'Unhandled exception' -e '^   at ' "$results/full-start.log" \
    && [ "$(grep -c 'Cannot save the preferences' "$results/full-start.log")" = 1 ] \
    && [ "$(grep -c 'Cannot append to events.jsonl' "$results/full-start.log")" -le 2 ]
}
check "a data folder on a full disk from the start: the game plays, each failure told once, no trace" full_disk_start
