#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

unknown_option() {
  local status=0
  dotnet "$game" --bogus >"$results/bogus.log" 2>&1 || status=$?
  [ "$status" = 2 ] && grep -q 'Unknown option: --bogus' "$results/bogus.log" && grep -q 'Usage' "$results/bogus.log"
}
check "an unknown option is refused with the usage" unknown_option
