#!/usr/bin/env bash
# Measures the real window, for the development build and the release build:
# - the first frame of the game (the main menu, and the rule chooser of a first launch) against that of
#   a bare raylib window (tools/WindowProbe) built the same way and opened as large as the game's window,
#   5 runs each taken alternately: the median of each and their ratio;
# - CPU use at rest on the main menu with the banner, the board waiting for the player's move, the
#   puzzle menu and the settings;
# - the threads, the anonymous and the total resident memory at rest, against the probe's;
# - the longest frames of a scripted one-player game at 540x960 and at 1280x800, from the window's own
#   frame report, for the first game on a data folder and the next one (which finds the code cache of
#   the development build warm), beside those of the bare window drawing a board at each size.
# Runs under Xvfb when there is no display.
#
#   tools/bench-window.sh [--tree DIR] [--dev-only] [--kind r2r|aot|both] [--rest SECONDS] [--runs N]
#
# --tree measures the game of another source tree (an older version, say) against this tree's probe.
# --kind is the release build's (publish.sh's --kind; by default publish.sh's own), or both, one after the other.
set -euo pipefail
cd "$(dirname "$0")/.."
here=$(pwd)
tree=$here
release=1
kinds=(default)
rest=30
runs=5
while [ $# -gt 0 ]; do
  case "$1" in
    --tree) tree=$(cd "$2" && pwd); shift 2 ;;
    --dev-only) release=0; shift ;;
    --kind) case "$2" in both) kinds=(r2r aot) ;; *) kinds=("$2") ;; esac; shift 2 ;;
    --rest) rest=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    *) echo "usage: tools/bench-window.sh [--tree DIR] [--dev-only] [--kind r2r|aot|both] [--rest SECONDS] [--runs N]" >&2; exit 2 ;;
  esac
done

work=$(mktemp -d)
pids=()
cleanup() {
  for pid in "${pids[@]}" "${xvfb_pid:-}"; do [ -n "$pid" ] && kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 130); do [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }; done
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY="$display"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi

(cd "$tree" && dotnet build src/Checkers -c Release -nologo -v quiet >/dev/null)
dotnet build tools/WindowProbe -c Release -nologo -v quiet >/dev/null
dev_game=(dotnet "$tree/src/Checkers/bin/Release/net10.0/checkers.dll")
dev_probe=(dotnet "$here/tools/WindowProbe/bin/Release/net10.0/window-probe.dll")

# The milliseconds of the clock now.
now_ms() { date +%s%3N; }

# Waits until FILE holds a line matching PATTERN (at most 30 s).
wait_for() {
  local file=$1 pattern=$2
  for _ in $(seq 3000); do grep -q "$pattern" "$file" 2>/dev/null && return 0; sleep 0.01; done
  return 1
}

# The size of the game's window, WIDTHxHEIGHT, as its data folder remembers it: the probe opens one as large.
window_size_of() {
  local place
  place=$(grep -o '"WindowPlace": *"[0-9,-]*"' "$1/prefs.json" | grep -o '[0-9,-]*"$' | tr -d '"')
  echo "$place" | awk -F, 'NF == 4 {print $3 "x" $4; ok = 1} END {if (!ok) print "1280x800"}'
}

# A data folder where the rules were chosen, so the game opens on its main menu.
seasoned=$work/seasoned
prepare_seasoned() {
  printf 'wait 0.5\ntap RuleBtnUk\nwait 0.5\n' >"$work/choose.txt"
  "$@" --data-dir "$seasoned" --network offline --script "$work/choose.txt" --frames 600 >/dev/null 2>&1
}

# Milliseconds from the process start to the game's first frame: the log file's own time of the line.
game_first_frame() {
  local data=$1; shift
  local t0 pid stamp
  rm -f "$data/logs/checkers.log"
  t0=$(now_ms)
  "$@" --data-dir "$data" --network offline >"$work/run.log" 2>&1 &
  pid=$!; pids+=("$pid")
  wait_for "$data/logs/checkers.log" 'First frame drawn' || { kill "$pid"; echo "no frame"; return; }
  stamp=$(grep -m1 'First frame drawn' "$data/logs/checkers.log" | cut -c1-23)
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true
  echo $(($(date -d "$stamp" +%s%3N) - t0))
}

probe_first_frame() {
  local t0 pid at
  t0=$(now_ms)
  "$@" --frames 1 >"$work/probe.log" 2>&1 &
  pid=$!; pids+=("$pid")
  wait "$pid" 2>/dev/null || true
  at=$(grep -o 'at [0-9]*' "$work/probe.log" | cut -c4-)
  if [ -n "$at" ]; then echo $((at - t0)); else echo "no frame"; fi
}

median() { tr ' ' '\n' | grep . | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

# First frames of the game (main menu and first launch) and the probe, alternately.
first_frames() {
  local label=$1 game_cmd=$2 probe_cmd=$3
  local -a game probe
  read -r -a game <<<"$game_cmd"
  read -r -a probe <<<"$probe_cmd"
  rm -rf "$seasoned"; prepare_seasoned "${game[@]}"
  local menu="" first="" bare="" i size
  size=$(window_size_of "$seasoned")
  for i in $(seq "$runs"); do
    bare+=" $(probe_first_frame "${probe[@]}" --window "$size")"
    rm -rf "$work/menu"; cp -r "$seasoned" "$work/menu"
    menu+=" $(game_first_frame "$work/menu" "${game[@]}")"
    rm -rf "$work/fresh"
    first+=" $(game_first_frame "$work/fresh" "${game[@]}")"
  done
  local m f b
  m=$(echo "$menu" | median); f=$(echo "$first" | median); b=$(echo "$bare" | median)
  echo "$label: first frame, median of $runs (ms): main menu $m [$menu ], first launch $f [$first ], bare window $b [$bare ]"
  echo "$label: first frame against the bare window: main menu $(awk -v a="$m" -v b="$b" 'BEGIN {printf "%.2f", a / b}'), first launch $(awk -v a="$f" -v b="$b" 'BEGIN {printf "%.2f", a / b}')"
}

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# CPU use of a running process over the rest seconds, in percent of one core.
cpu_at_rest() {
  local pid=$1 a b
  a=$(cpu_ticks "$pid"); sleep "$rest"; b=$(cpu_ticks "$pid")
  awk -v d=$((b - a)) -v t="$(getconf CLK_TCK)" -v s="$rest" 'BEGIN {printf "%.2f%%", 100 * d / t / s}'
}

memory_of() {
  local pid=$1
  awk '/^Threads/ {t=$2} /^RssAnon/ {a=$2} /^VmRSS/ {r=$2} END {printf "%d threads, anonymous %.0f MiB, resident %.0f MiB", t, a/1024, r/1024}' "/proc/$pid/status"
}

# CPU at rest on each screen, reached by a script whose last wait outlasts the measurement.
at_rest() {
  local label=$1 game_cmd=$2 probe_cmd=$3
  local -a game probe
  read -r -a game <<<"$game_cmd"
  read -r -a probe <<<"$probe_cmd"
  local long=$((rest + 30)) screen script network pid line="" probe_pid
  for screen in menu board puzzles settings; do
    case "$screen" in
      menu) script="wait 6\nexpect AdBanner\nwait $long"; network=online ;;
      board) script="tap OnePlayerBtn\nwait 15\nwait $long"; network=offline ;;
      puzzles) script="tap PuzzlesBtn\nwait 4\nwait $long"; network=offline ;;
      settings) script="tap SettingsBtn\nwait 3\nwait $long"; network=offline ;;
    esac
    printf "wait 1\n$script\n" >"$work/rest.txt"
    rm -rf "$work/rest"; cp -r "$seasoned" "$work/rest"
    "${game[@]}" --data-dir "$work/rest" --network "$network" --script "$work/rest.txt" >"$work/rest.log" 2>&1 &
    pid=$!; pids+=("$pid")
    sleep 8
    line+=" $screen $(cpu_at_rest "$pid"),"
    if [ "$screen" = menu ]; then
      echo "$label: at rest on the main menu with the banner: $(memory_of "$pid")"
    fi

    kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true
  done
  "${probe[@]}" --window "$(window_size_of "$seasoned")" >/dev/null 2>&1 &
  probe_pid=$!; pids+=("$probe_pid")
  sleep 3
  echo "$label: the bare window at rest: $(memory_of "$probe_pid"), CPU $(cpu_at_rest "$probe_pid")"
  kill "$probe_pid" 2>/dev/null; wait "$probe_pid" 2>/dev/null || true
  echo "$label: CPU at rest over $rest s (of one core):${line%,}"
}

# The window's own frame report of a scripted one-player game at each size, beside the bare window's
# frames drawing a board of textured squares for 20 s: the floor of a frame on this display.
smooth() {
  local label=$1 game_cmd=$2 probe_cmd=$3
  local -a game probe
  read -r -a game <<<"$game_cmd"
  read -r -a probe <<<"$probe_cmd"
  local size moves
  moves=$(for _ in $(seq 12); do printf 'play-move\nwait 1.5\n'; done)
  printf 'wait 1\ntap OnePlayerBtn\nwait 14\n%s\n' "$moves" >"$work/game.txt"
  local game_no
  for size in 540x960 1280x800; do
    rm -rf "$work/smooth"; cp -r "$seasoned" "$work/smooth"
    # The first game on the data folder, then the next one, which finds the code cache the first left.
    for game_no in first next; do
      "${game[@]}" --data-dir "$work/smooth" --network offline --window "$size" --script "$work/game.txt" --frames 20000 >"$work/smooth.log" 2>&1 || true
      echo "$label: a scripted game of 12 moves at $size, the $game_no on its data folder: $(grep -o 'Drew .*' "$work/smooth.log" || echo 'no frame report')"
    done
    "${probe[@]}" --window "$size" --animate 20 >"$work/probe-frames.log" 2>&1 || true
    echo "$label: the bare window drawing a board for 20 s at $size: $(grep -o 'Drew .*' "$work/probe-frames.log" || echo 'no frame report')"
  done
}

measure() {
  local label=$1 game_cmd=$2 probe_cmd=$3
  first_frames "$label" "$game_cmd" "$probe_cmd"
  at_rest "$label" "$game_cmd" "$probe_cmd"
  smooth "$label" "$game_cmd" "$probe_cmd"
}

measure "development build" "${dev_game[*]}" "${dev_probe[*]}"

if [ "$release" = 1 ]; then
  if [ -x "$tree/publish.sh" ]; then
    for kind in "${kinds[@]}"; do
      kind_flag=()
      [ "$kind" = default ] || kind_flag=(--kind "$kind")
      rm -rf "$work/release"
      "$tree/publish.sh" --out "$work/release" --probe "${kind_flag[@]}" >"$work/publish.log" 2>&1 || { cat "$work/publish.log"; exit 1; }
      measure "$(grep -o 'release build ([A-Za-z]*)' "$work/publish.log")" \
        "$work/release/checkers" "$work/release/probe/window-probe"
    done
  else
    echo "release build: $tree has no publish.sh"
  fi
fi
