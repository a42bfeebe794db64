#!/usr/bin/env bash
# A named pipe under the name of every other file of the data folder the game reads or writes: none
# holds the start or a frame (each is refused at once), and the game plays a move.
. "$(dirname "$0")/../lib.sh"

pipes_in_data_folder() {
  local d="$results/pipes" name status=0
  mkdir -p "$d"/{logs,analytics,attribution,code-cache}
  for name in checkers.lock logs/checkers.log analytics/remote-config-active.json analytics/instance-id \
      analytics/events.jsonl analytics/crashes.jsonl attribution/events.jsonl code-cache/first-frame-fonts.txt \
      code-cache/start.jitlist code-cache/main-stage.jitlist; do
    mkfifo "$d/$name"
  done
  printf 'wait 2\nplay-move\nwait 2.5\n' >"$results/pipes.txt"
  timeout 60 dotnet "$game" --data-dir "$d" --network offline --start one-player --script "$results/pipes.txt" --frames 1000 \
      >"$results/pipes.log" 2>&1 || status=$?
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/pipes.log" \
    && grep -q 'log file .*checkers.log.*named pipe' "$results/pipes.log" \
    && grep -q '\[Remote Config\] The values of the last launch cannot be read.*named pipe' "$results/pipes.log" \
    && ! grep -q 'No answer within' "$results/pipes.log"
}
check "a named pipe under the name of any file of the data folder never holds the start or a frame" pipes_in_data_folder
