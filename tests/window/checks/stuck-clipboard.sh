#!/usr/bin/env bash
# Ctrl+V while the program holding the clipboard does not answer: a first copy of the game copies its
# game; a second one pastes it and opens it; then the first is stopped (SIGSTOP), and a third one
# pastes, goes on drawing its frames, and after a few seconds says that nothing came from the clipboard.
. "$(dirname "$0")/../lib.sh"

stuck_clipboard() {
  local holder status=0
  printf 'wait 2.5\nkey ctrl+c\nwait 60\n' >"$results/clip-holder.txt"
  printf 'wait 2.5\nkey ctrl+v\nwait 1\nscreenshot %s\nwait 3\nscreenshot %s\n' \
    "$results/clip-waiting.png" "$pictures/clipboard-no-answer.png" >"$results/clip-paste.txt"
  dotnet "$game" --data-dir "$results/clip-holder" --network offline --start one-player --script "$results/clip-holder.txt" \
      --frames 10000 >"$results/clip-holder.log" 2>&1 &
  holder=$!
  for _ in $(seq 300); do grep -q 'script line 2' "$results/clip-holder.log" && break; sleep 0.1; done
  sleep 0.5
  # While it answers, its game is pasted and opened.
  printf 'wait 2.5\nkey ctrl+v\nwait 1\n' >"$results/clip-answered.txt"
  timeout 60 dotnet "$game" --data-dir "$results/clip-answered" --network offline --start one-player --script "$results/clip-answered.txt" \
      --frames 2000 >"$results/clip-answered.log" 2>&1 || status=$?
  grep -q 'Opening the game record from the clipboard' "$results/clip-answered.log" || status=1
  kill -STOP "$holder"
  timeout 60 dotnet "$game" --data-dir "$results/clip-paste" --network offline --start one-player --script "$results/clip-paste.txt" --frames 2000 \
      >"$results/clip-paste.log" 2>&1 || status=2
  kill -CONT "$holder"; kill "$holder"; wait "$holder" 2>/dev/null || true
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/clip-paste.log" \
    && grep -q 'The program holding the clipboard did not answer' "$results/clip-paste.log" \
    && ! grep -q 'Nothing came from the clipboard' "$results/clip-waiting.png.tsv" \
    && grep -q 'Nothing came from the clipboard' "$pictures/clipboard-no-answer.png.tsv"
}
check "Ctrl+V while the clipboard's holder does not answer: the frames go on and the game says nothing came" stuck_clipboard
