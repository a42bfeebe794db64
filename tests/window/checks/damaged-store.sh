#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

damaged_store() {
  mkdir -p "$results/damaged"
  printf '{"ints": {"SoundState": 1' >"$results/damaged/prefs.json"
  dotnet "$game" --data-dir "$results/damaged" --frames 10 >"$results/damaged.log" 2>&1 \
    && grep -q 'damaged' "$results/damaged.log" \
    && ls "$results/damaged" | grep -q 'prefs.json.damaged'
}
check "a damaged store file is set aside and the game runs" damaged_store
