#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

bad_script() {
  local status=0
  printf 'wait 1\njump 3\n' >"$results/bad.txt"
  dotnet "$game" --script "$results/bad.txt" >"$results/bad-script.log" 2>&1 || status=$?
  [ "$status" = 2 ] && grep -q "bad.txt:2: unknown command 'jump'" "$results/bad-script.log"
}
check "a bad script line is refused with its line number" bad_script
