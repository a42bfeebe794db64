#!/usr/bin/env bash
# A remote configuration that never answers (a pipe nobody writes to): the fetch gives up after its few
# seconds, as a failed fetch, and the start-up goes on to the cohort event and the install referrer.
. "$(dirname "$0")/../lib.sh"

silent_remote_config() {
  mkdir -p "$results/silent-config"
  mkfifo "$results/silent-config/remote-config.json"
  # the fetch gives up after 3 s; the run ends once the start-up has had its time to go on
  printf 'wait 6\n' >"$results/silent-config.txt"
  dotnet "$game" --data-dir "$results/silent-config" --network offline --script "$results/silent-config.txt" --frames 360 \
      >"$results/silent-config.log" 2>&1 \
    && grep -q '^\[Info\] \[Remote Config\] Fetch failed\.$' "$results/silent-config.log" \
    && grep -q '^\[Info\] Install referrer details received!$' "$results/silent-config.log" \
    && no_errors "$results/silent-config.log"
}
check "a remote configuration that never answers fails its fetch and the start-up goes on" silent_remote_config
