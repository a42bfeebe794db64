#!/usr/bin/env bash
# A named pipe or a device under the store's name is set aside without waiting on it; the game starts afresh.
. "$(dirname "$0")/../lib.sh"

special_store_files() {
  local kind
  for kind in pipe device; do
    mkdir -p "$results/special-$kind"
    if [ "$kind" = pipe ]; then mkfifo "$results/special-$kind/prefs.json"; else ln -s /dev/zero "$results/special-$kind/prefs.json"; fi
    timeout 60 dotnet "$game" --data-dir "$results/special-$kind" --frames 10 >"$results/special-$kind.log" 2>&1 || return 1
    ls "$results/special-$kind" | grep -q '^prefs.json.damaged-' || return 1
    [ -f "$results/special-$kind/prefs.json" ] && [ ! -L "$results/special-$kind/prefs.json" ] || return 1
  done
}
check "a named pipe or a device in place of the store's file is set aside at once" special_store_files
