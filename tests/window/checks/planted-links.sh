#!/usr/bin/env bash
# A link planted at every path the game writes in its data folder, each pointing to a file of its own
# outside: a game with a move, a saved game record, the remote configuration activated, a second copy
# turned away, and a third once the lock's file is deleted. Every file pointed to is left as it was.
. "$(dirname "$0")/../lib.sh"

planted_links() {
  local d="$results/planted/data" t="$results/planted/targets" name first status=0
  local names=(checkers.lock checkers.raise logs/checkers.log logs/checkers.log.1 prefs.json prefs.json.tmp
    analytics/events.jsonl analytics/crashes.jsonl analytics/instance-id analytics/instance-id.tmp
    analytics/remote-config-active.json analytics/remote-config-active.json.tmp analytics/.probe
    attribution/events.jsonl code-cache/start.jitlist code-cache/main-stage.jitlist code-cache/session.jitlist
    code-cache/first-frame-fonts.txt code-cache/first-frame-fonts.txt.new)
  mkdir -p "$d"/{logs,analytics,attribution,code-cache} "$t"
  printf '{"cohort_name":"spring"}' >"$d/remote-config.json"
  for name in "${names[@]}"; do
    printf 'the player'"'"'s own %s\n' "$name" >"$t/${name//\//_}"
    ln -s "$t/${name//\//_}" "$d/$name"
  done
  printf 'wait 2\nplay-move\nwait 2.5\nkey ctrl+s\nwait 4\n' >"$results/planted.txt"
  dotnet "$game" --data-dir "$d" --network offline --start one-player --script "$results/planted.txt" --frames 2000 \
      >"$results/planted-first.log" 2>&1 &
  first=$!
  for _ in $(seq 300); do grep -q 'First frame drawn' "$results/planted-first.log" && break; sleep 0.1; done
  dotnet "$game" --data-dir "$d" --frames 10 >"$results/planted-second.log" 2>&1 || status=$?
  # Its lock's file deleted, the running copy holds the folder all the same.
  rm "$d/checkers.lock"
  dotnet "$game" --data-dir "$d" --frames 10 >"$results/planted-third.log" 2>&1 && status=0
  wait "$first" || return 1
  [ "$status" = 1 ] && grep -q 'script: finished' "$results/planted-first.log" || return 1
  grep -q "checkers: the game is already running on the data folder $d (another process)" "$results/planted-third.log" || return 1
  grep -q 'The game is saved in' "$results/planted-first.log" || return 1
  for name in "${names[@]}"; do
    if [ "$(cat "$t/${name//\//_}")" != "the player's own $name" ]; then echo "written through the link: $name"; return 1; fi
  done
}
check "a link planted at every path the game writes is never written through" planted_links
