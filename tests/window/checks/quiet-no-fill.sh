#!/usr/bin/env bash
# Offline every ad load ends in "no fill": kept in the log file of the first session, never on its terminal.
. "$(dirname "$0")/../lib.sh"

quiet_no_fill() {
  local first
  first=$(after first-session) \
    && grep -q 'AdLoadFailedEvent\. ERROR: 204' "$first/session/logs/checkers.log" \
    && ! grep -q 'AdLoadFailedEvent' "$first/session.log"
}
check "an ad that found no fill is logged to the file, not shown on the terminal" quiet_no_fill
