#!/usr/bin/env bash
# The ways a session ends from outside: SIGTERM (a logout, a shutdown, kill), SIGINT (Ctrl+C in its
# terminal), SIGHUP (the terminal closed) and the display's connection lost (its X server ended). Each is
# a close of the window: within a second, the exit code the signal's own (128 + its number) or 0 for the
# display, the lock left empty, the window's place remembered, and --continue shows the position the game
# stood at, its last move included.
. "$(dirname "$0")/../lib.sh"

ended_from_outside() {
  local way pid code expected own xvfb waited
  printf 'wait 2\nplay-move\nwait 2.5\nplay-move\nwait 2.5\nscreenshot %s\nwait 600\n' "$results/ends-before.png" >"$results/ends.txt"
  printf 'wait 2\nscreenshot %s\n' "$results/ends-after.png" >"$results/ends-continue.txt"
  for way in TERM INT HUP display; do
    local d="$results/ends-$way" log="$results/ends-$way.log"
    own=$DISPLAY xvfb=
    if [ "$way" = display ]; then
      start_xvfb "$results/ends-xvfb.display"
      xvfb=$!
      own=":$(xvfb_display "$results/ends-xvfb.display" "$xvfb")"
    fi
    rm -f "$results/ends-before.png.tsv"
    # Each signal as a terminal or a session gives it: a job in the background of a script has SIGINT
    # ignored, and a run under nohup (or from a session that ignores hang-ups) has SIGHUP ignored too.
    DISPLAY=$own env --default-signal=INT,HUP,TERM dotnet "$game" --data-dir "$d" --network offline --start one-player \
        --script "$results/ends.txt" --frames 100000 >"$log" 2>&1 &
    pid=$!
    for _ in $(seq 600); do [ -s "$results/ends-before.png.tsv" ] && break; sleep 0.1; done
    [ -s "$results/ends-before.png.tsv" ] || { echo "$way: no picture before the end"; kill "$pid"; [ -z "$xvfb" ] || kill "$xvfb"; return 1; }
    if [ "$way" = display ]; then kill "$xvfb"; expected=0; else kill "-$way" "$pid"; expected=$((128 + $(kill -l "$way"))); fi
    waited=0
    while kill -0 "$pid" 2>/dev/null && [ "$waited" -lt 50 ]; do sleep 0.1; waited=$((waited + 1)); done
    # One that did not end is ended, so the check fails rather than waits.
    kill -0 "$pid" 2>/dev/null && kill -KILL "$pid"
    code=0; wait "$pid" || code=$?
    [ "$code" = "$expected" ] || { echo "$way: exit code $code, not $expected"; return 1; }
    # A second on an idle machine; more only for a loaded one.
    [ "$waited" -lt 30 ] || { echo "$way: still running $((waited / 10)) s after"; return 1; }
    [ ! -s "$d/checkers.lock" ] || { echo "$way: the lock names $(cat "$d/checkers.lock")"; return 1; }
    grep -q '"WindowPlace"' "$d/prefs.json" || { echo "$way: the window's place is not remembered"; return 1; }
    dotnet "$game" --data-dir "$d" --network offline --continue --script "$results/ends-continue.txt" --frames 300 \
        >"$results/ends-$way-continued.log" 2>&1 || return 1
    grep '^square' "$results/ends-before.png.tsv" >"$results/ends-before.squares"
    grep '^square' "$results/ends-after.png.tsv" >"$results/ends-after.squares"
    [ "$(wc -l <"$results/ends-before.squares")" = 32 ] \
      && cmp -s "$results/ends-before.squares" "$results/ends-after.squares" \
      || { echo "$way: --continue does not show the position the game ended at"; return 1; }
  done
}
check "SIGTERM, SIGINT, SIGHUP and a lost display close the game as its window's close does" ended_from_outside
