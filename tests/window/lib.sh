# The window checks' library. test.sh sources it to run the checks, and every check sources it for
# what the checks share. A check is a file of checks/ that defines the function doing it and ends with
#
#   check [--timed] "what it shows a player" FUNCTION [ARGUMENTS...]
#
# which runs the function on a display of the check's own, with a folder of its own in $results, and
# passes when the function succeeds. The commands it runs are traced aside, so that a failed check's
# last steps can be shown. Run by itself (tests/window/checks/NAME.sh), a check hands over to
# ./test.sh NAME, which builds the game, starts the display and prints the outcome.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)

# --- running the checks (test.sh) ---------------------------------------------------------------

# Every check has a time limit far above its usual time: a fault that slows the solver or hangs a window
# fails it instead of running on.
check_limit=600

# A process, then everything it started, down to the last grandchild.
process_tree() {
  local child
  [ -d "/proc/$1" ] && echo "$1"
  for child in $(cat /proc/"$1"/task/*/children 2>/dev/null); do process_tree "$child"; done
}
alive() { [[ "$(sed -n 's/^State:\t\(.\).*/\1/p' "/proc/$1/status" 2>/dev/null)" == [^Z] ]]; }

# The X servers the checks run on, each a desktop's screen.
xvfb_args=(-screen 0 1280x1024x24 -nolisten tcp)
# Starts an Xvfb server in the background ($! is the server) on a display number it picks itself, which
# it writes into FILE once it serves; its own messages go to LOG.
start_xvfb() { Xvfb -displayfd 3 "${xvfb_args[@]}" 3>"$1" >"${2:-/dev/null}" 2>&1 & }
# The display number the server PID wrote into FILE, once it has; nothing (and a failure) when it ended first.
xvfb_display() {
  local _
  for _ in $(seq 200); do [ -s "$1" ] || ! kill -0 "$2" 2>/dev/null && break; sleep 0.05; done
  [ -s "$1" ] && cat "$1"
}

# Lines of the checks that finish together must not mix: each one prints its block under this lock.
say() { { flock 8; cat; } 8>"$CHECK_RUN/print.lock"; }

# Runs the check of FILE ($! is the run) once a display is free in the pipe on descriptor 7, and gives the
# display back when the check has ended. What the run keeps of the check lies beside its folder
# ($CHECK_RUN/checks/NAME): its output (.log), its commands (.trace), its outcome and seconds (.result).
# Its line is printed as it ends, with the end of its output and its last commands when it failed. A
# check still running at its time limit is stopped, with all it started, and fails.
run_check() {
  local file=$1 name display
  name=$(basename "$file" .sh)
  read -r -u 7 display
  (
    local out="$CHECK_RUN/checks/$name" started=$SECONDS result work watchdog
    mkdir -p "$out"
    : >"$out.trace"
    # Its output is appended, so that the watchdog's word on it is not written over by what it says after.
    : >"$out.log"
    DISPLAY=":$display" bash "$file" >>"$out.log" 2>&1 </dev/null 7>&- &
    work=$!
    (
      sleep "$check_limit"
      echo "stopped at its time limit of $check_limit s" >>"$out.log"
      kill $(process_tree "$work") 2>/dev/null
    ) </dev/null 7>&- &
    watchdog=$!
    if wait "$work"; then result=passed; else result=FAILED; fi
    kill $(process_tree "$watchdog") 2>/dev/null || true
    echo "$result $((SECONDS - started))" >"$out.result"
    : >"$out.done"
    {
      echo "window test $result: $(cat "$out.description" 2>/dev/null || echo "$name") ($name, $((SECONDS - started)) s)"
      if [ "$result" != passed ]; then
        tail -n 60 "$out.log" | sed 's/^/    /'
        echo "    its last steps:"
        grep -v '^+* *set +x$' "$out.trace" | tail -n 12 | sed 's/^/    /' || true
      fi
    } | say
    echo "$display" >&7
  ) &
}

# --- what the checks share ----------------------------------------------------------------------

game=src/Checkers/bin/Release/net10.0/checkers.dll
tools=tools/Checkers.Tools/bin/Release/net10.0/Checkers.Tools.dll
# The engine's tests also serve stand-ins for desktop services (a portal's file chooser).
platform_tests=tests/Platform.Tests/bin/Release/net10.0/Platform.Tests.dll

# Pictures of the screens the window tests pass through are kept here for a person to look at (test.sh
# empties the folder at the start of a run).
pictures=$repo/test-pictures

# Does what the check FUNCTION does, with ARGUMENTS, as the check of this file: see the top.
check() {
  # The others give way well to a check that times the window's frames (--timed), so a frame it sees
  # late is the game's own doing: at a small gap a busy start (twenty windows of the language check
  # opening at once) still stole whole frames from a timed one.
  local level=10 name
  [ "$1" = --timed ] && { level=0; shift; }
  name=$(basename "$0" .sh)
  [ -n "${CHECK_RUN:-}" ] || exec "$repo/test.sh" "$name"
  results=$CHECK_RUN/checks/$name
  echo "$1" >"$results.description"
  shift
  [ "$level" = 0 ] || renice -n "$level" -p $$ >/dev/null 2>&1 || true
  exec 9>>"$results.trace"
  BASH_XTRACEFD=9
  set -x
  "$@"
  exit
}

# For a check that reads what the check NAME of this run left in its folder: waits until that one has
# ended, and prints its folder. NAME must come before the waiting check in the run's order (by name),
# so that it has started already.
after() {
  local waiting before
  waiting=$(basename "$0" .sh)
  before=$(sed "/^$waiting\$/q" "$CHECK_RUN/checks.list")
  [ "$1" != "$waiting" ] && grep -qx -- "$1" <<<"$before" \
    || { echo "no check $1 before $waiting in this run to wait for (run both: ./test.sh $1 $waiting)" >&2; return 1; }
  # The wait is left out of the check's trace, which would be all of it.
  { local traced=${-//[^x]/}; set +x; } 2>/dev/null
  while [ ! -e "$CHECK_RUN/checks/$1.done" ]; do sleep 0.2; done
  [ -z "$traced" ] || set -x
  echo "$CHECK_RUN/checks/$1"
}

# Long runs that time nothing give way to the windows, whose frames some checks time.
batch() { nice -n 19 "$@"; }

# A run's log must hold no error but those the game logs for answers it expects here: a desktop has no
# install referrer, and offline every ad load ends in "no fill" (code 204).
no_errors() {
  ! grep '^\[Error\]' "$1" \
    | grep -v -e '^\[Error\] Error occurred!$' -e '^\[Error\] Response code: FeatureNotSupported$' \
      -e '^\[Error\] [A-Za-z]*AdLoadFailedEvent\. ERROR: 204$' \
    | grep -q .
}

# The names of the events a run's analytics file holds, one a line, in order.
event_names() {
  sed -E 's/.*"name":"([^"]*)".*/\1/' "$1"
}


# A saved game by American rules, White to move, holding every checker of its game: MODE 0 a one-player
# game, 2 puzzle 1 (white d4, b6, f6, f2, black a7). One white and one black checker stand on the board
# (WHITE and BLACK as ID:X:Y); the others were taken.
saved_end_game() {
  local mode=$1 white=$2 black=$3 dir=$4 puzzle=0 checkers="" entry id color x y beat s
  local all=""
  if [ "$mode" = 2 ]; then
    puzzle=1 all="36:0 18:0 22:0 54:0 9:1"
  else
    for s in 1 3 5 7 8 10 12 14 17 19 21 23; do all="$all $((s + 1)):1"; done
    for s in 40 42 44 46 49 51 53 55 56 58 60 62; do all="$all $((s + 1)):0"; done
  fi
  for entry in $all; do
    id=${entry%:*} color=${entry#*:} x=$(( (${entry%:*} - 1) % 8 )) y=$(( (${entry%:*} - 1) / 8 )) beat=true
    for live in "$white" "$black"; do
      if [ "${live%%:*}" = "$id" ]; then
        x=$(echo "$live" | cut -d: -f2) y=$(echo "$live" | cut -d: -f3) beat=false
      fi
    done
    checkers="$checkers${checkers:+,}{\"Id\":$id,\"Pos\":{\"X\":$x,\"Y\":$y,\"Direction\":0},\"IsBeat\":$beat,\"IsSuperChecker\":false,\"Color\":$color}"
  done
  local game="{\"Type\":$mode,\"RuleRec\":{\"RuleLabel\":\"American\",\"Type\":1,\"DiagonalMoveRule\":0,\"BeatingRule\":2,\"BackBeatingRule\":1,\"ContinueBeatingLastRowRule\":0},\"PuzzleRec\":{\"PuzzleId\":$puzzle,\"PassedMoves\":0},\"States\":[{\"CurrentCheckerId\":0,\"BeatProcessActivity\":false,\"CheckersDataPos\":[$checkers]}]}"
  mkdir -p "$dir"
  printf '{"ints": {"FirstInterInFirstEntry": 1, "ShownChooseRulesScreenInFirstEnrty": 1}, "texts": {"LastGameKey": "%s"}}\n' \
    "$(printf '%s' "$game" | sed 's/"/\\"/g')" >"$dir/prefs.json"
}

# A script's way to the house ad: a first game started and left, then the second start, which shows it.
to_house_ad() {
  printf '%s\n' 'tap OnePlayerBtn' 'wait 2' 'play-move' 'wait 2' 'tap BackBtn' 'wait 1' 'tap OnePlayerBtn' 'wait 1.5' 'expect HouseAd'
}

# What a check that drives the desktop's mouse reads from the pictures its game's script saves, named
# $pictures/$shots-NAME.png, and how it clicks and drags on the window $window (both the calling check's own).
picture() { local f="$pictures/$shots-$1.png" n; for n in $(seq 300); do [ -s "$f" ] && [ -s "$f.tsv" ] && { sleep 0.4; return 0; }; sleep 0.1; done; echo "no picture $f"; return 1; }
list() { cat "$pictures/$shots-$1.png.tsv"; }
centre() { list "$1" | awk -F'\t' -v n="$2" '($1=="control"||$1=="toggle") && $2==n {print int($3+$5/2), int($4+$6/2); exit}'; }
shows() { list "$1" | awk -F'\t' -v n="$2" '$1=="control" && $2==n {found=1} END {exit !found}'; }
click() { echo "click $1"; xdotool mousemove --window "$window" $1 click 1; }
key() { echo "key $1"; xdotool key "$1"; }
drag() {
  local from=($1) to=($2) i
  echo "drag $1 to $2"
  xdotool mousemove --window "$window" "${from[0]}" "${from[1]}" mousedown 1
  for i in 1 2 3 4 5 6 7 8; do
    sleep 0.03
    xdotool mousemove --window "$window" $(( from[0] + (to[0] - from[0]) * i / 8 )) $(( from[1] + (to[1] - from[1]) * i / 8 ))
  done
  sleep 0.05
  xdotool mouseup 1
}

# Runs the rest of the line with FOLDER on a small memory disk of its own, already full, in a mount
# namespace of the command's own: nothing outside it sees the disk, and no rights beyond the user's are needed.
on_full_disk() {
  local folder=$1
  shift
  mkdir -p "$folder"
  unshare -rm bash -c 'mount -t tmpfs -o size=256k tmpfs "$1" && dd if=/dev/zero of="$1/filler" bs=4k >/dev/null 2>&1; shift; exec "$@"' \
    _ "$folder" "$@"
}

# A tool check writes the tool's output to a log of its own: when the check fails, the end of that log is its output.
log_end() {
  tail -n 40 "$1"
  return 1
}
