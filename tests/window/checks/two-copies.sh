#!/usr/bin/env bash
# A second copy on the data folder of a running one is turned away, and the running one is asked to come
# to the front; once the first is killed, the next copy takes the folder over.
. "$(dirname "$0")/../lib.sh"

two_copies() {
  local status=0 first
  dotnet "$game" --data-dir "$results/two" --network offline --frames 100000 >"$results/two-first.log" 2>&1 &
  first=$!
  for _ in $(seq 300); do grep -q 'First frame drawn' "$results/two-first.log" && break; sleep 0.1; done
  dotnet "$game" --data-dir "$results/two" --frames 10 >"$results/two-second.log" 2>&1 || status=$?
  sleep 1
  kill -9 "$first" 2>/dev/null; wait "$first" 2>/dev/null || true
  [ "$status" = 1 ] \
    && grep -q "checkers: the game is already running on the data folder $results/two (process $first); its window was asked to come to the front" "$results/two-second.log" \
    && [ "$(wc -l <"$results/two-second.log")" = 1 ] \
    && grep -q 'this window was brought to the front' "$results/two-first.log" \
    && dotnet "$game" --data-dir "$results/two" --network offline --frames 10 >"$results/two-third.log" 2>&1 \
    && grep -q "Took over the data folder from process $first" "$results/two-third.log"
}
check "a second copy on one data folder is refused and raises the first; a killed copy's folder is taken over" two_copies
