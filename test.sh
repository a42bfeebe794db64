#!/usr/bin/env bash
# The one test command: installs what a clean Debian machine lacks for the window test, builds, then
# runs every unit test while it plays the real program in real windows, on Xvfb displays of its own,
# and checks the pictures it saves. Each window check is a file of tests/window/checks; given the names
# of some (./test.sh landscape draws), it runs those alone, without the unit tests.
set -euo pipefail
cd "$(dirname "$0")"
. tests/window/lib.sh

# --- which checks -------------------------------------------------------------------------------
# All of them, in the order of their names, or those named (by name or by file).
checks=()
if [ $# = 0 ]; then
  mapfile -t checks < <(printf '%s\n' tests/window/checks/*.sh | LC_ALL=C sort)
else
  for name; do
    name=$(basename "$name" .sh)
    [ -f "tests/window/checks/$name.sh" ] || { echo "No window check '$name': the checks are the files of tests/window/checks."; exit 2; }
    checks+=("tests/window/checks/$name.sh")
  done
  mapfile -t checks < <(printf '%s\n' "${checks[@]}" | LC_ALL=C sort -u)
fi

# --- set-up -------------------------------------------------------------------------------------
missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
# The real mouse and keyboard of the desktop test.
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
# The lock that keeps the lines of checks ending together apart.
command -v flock >/dev/null 2>&1 || missing+=(util-linux)
# The session bus the desktop-portal check starts for itself.
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus)
# A font with Cyrillic letters, which the Russian texts need.
[ -n "$(fc-list :lang=ru file 2>/dev/null)" ] || missing+=(fonts-dejavu-core)
# Mesa's software renderer draws the window under Xvfb: its GLX library and its DRI drivers.
ldconfig -p 2>/dev/null | grep libGLX_mesa.so.0 >/dev/null || missing+=(libglx-mesa0)
compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || missing+=(libgl1-mesa-dri)
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  if ! ldconfig -p 2>/dev/null | grep "$lib" >/dev/null; then
    case "$lib" in
      libGL.so.1) missing+=(libgl1) ;;
      libX11.so.6) missing+=(libx11-6) ;;
      libXrandr.so.2) missing+=(libxrandr2) ;;
      libXi.so.6) missing+=(libxi6) ;;
      libXcursor.so.1) missing+=(libxcursor1) ;;
      libXinerama.so.1) missing+=(libxinerama1) ;;
    esac
  fi
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing what the window test needs: ${missing[*]}"
    apt-get update -q >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "The window test needs: ${missing[*]}"
    echo "Install them with: sudo apt-get install -y ${missing[*]}"
    exit 1
  fi
fi

# The desktop's own services stay out of the checks: Ctrl+O opens the game's own games window, except in
# the check that starts a bus and a portal of its own.
unset DBUS_SESSION_BUS_ADDRESS

# --- build, then the unit tests beside the window checks ----------------------------------------
dotnet build Checkers.slnx -c Release -nologo -v quiet
CHECK_RUN=$(mktemp -d)
export CHECK_RUN
xvfb_pids=()
check_pids=()
unit_pid=
keep_results=0
cleanup() {
  local pid stray=()
  # Only an interrupted run leaves checks running: they go with it.
  for pid in "${check_pids[@]}" $unit_pid; do stray+=($(process_tree "$pid")); done
  if [ ${#stray[@]} -gt 0 ]; then
    kill "${stray[@]}" 2>/dev/null || true
    # A game stopped so saves its data on the way out: its folder goes once it has.
    for _ in $(seq 50); do
      for pid in "${stray[@]}"; do alive "$pid" && break; done
      alive "$pid" || break
      sleep 0.1
    done
  fi
  for pid in "${xvfb_pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  [ "$keep_results" = 1 ] || rm -rf "$CHECK_RUN"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

# Every run of this script ends: the unit tests have a time limit far above their usual time, as each
# check has (a fault that slows the solver fails them instead of running on).
unit_limit=1800
if [ $# = 0 ]; then
  (
    status=0
    batch timeout -k 10 "$unit_limit" dotnet test Checkers.slnx -c Release --no-build -nologo >"$CHECK_RUN/unit.txt" 2>&1 </dev/null || status=$?
    [ "$status" != 124 ] || echo "the unit tests were stopped at their time limit of $unit_limit s" >>"$CHECK_RUN/unit.txt"
    echo "$status" >"$CHECK_RUN/unit.status"
    say <"$CHECK_RUN/unit.txt"
  ) &
  unit_pid=$!
fi

# --- the real window ----------------------------------------------------------------------------
# Every check runs on a display of its own, so a window's size, focus and input are its own (the
# desktop check drives the X server's pointer and keyboard), and checks run side by side, as many as
# the machine has cores. The displays are Xvfb servers started here on free numbers: the X server's own
# pick, or the first free ones of TEST_DISPLAYS (such as 100-115) when the numbers are rationed.
slots=${TEST_JOBS:-$(nproc)}
[ "$slots" -ge 1 ] 2>/dev/null || slots=1
[ "$slots" -le ${#checks[@]} ] || slots=${#checks[@]}
displays=()
if [ -n "${TEST_DISPLAYS:-}" ]; then
  for ((n = ${TEST_DISPLAYS%-*}; n <= ${TEST_DISPLAYS#*-} && ${#displays[@]} < slots; n++)); do
    [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" "${xvfb_args[@]}" >"$CHECK_RUN/xvfb-$n.log" 2>&1 &
    pid=$!
    # A server that finds its number taken after all ends at once.
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] || ! kill -0 "$pid" 2>/dev/null && break; sleep 0.05; done
    if kill -0 "$pid" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then xvfb_pids+=("$pid"); displays+=("$n"); fi
  done
else
  for ((i = 0; i < slots; i++)); do
    start_xvfb "$CHECK_RUN/xvfb-$i.display" "$CHECK_RUN/xvfb-$i.log"
    xvfb_pids+=("$!")
  done
  for ((i = 0; i < slots; i++)); do
    n=$(xvfb_display "$CHECK_RUN/xvfb-$i.display" "${xvfb_pids[$i]}") && displays+=("$n")
  done
fi
if [ ${#displays[@]} = 0 ]; then
  echo "No Xvfb display could be started:"; cat "$CHECK_RUN"/xvfb-*.log
  exit 1
fi

# The free displays wait in a pipe: a check takes one to start and gives it back when it ends.
mkfifo "$CHECK_RUN/displays"
exec 7<>"$CHECK_RUN/displays"
printf '%s\n' "${displays[@]}" >&7
mkdir "$CHECK_RUN/checks"
for file in "${checks[@]}"; do basename "$file" .sh; done >"$CHECK_RUN/checks.list"
rm -rf "$pictures"; mkdir -p "$pictures"
for file in "${checks[@]}"; do
  run_check "$file"
  check_pids+=("$!")
done

# --- the count, once every check has ended ------------------------------------------------------
for pid in "${check_pids[@]}"; do wait "$pid" || true; done
[ -z "$unit_pid" ] || wait "$unit_pid" || true
check_pids=() unit_pid=
window_passed=0 window_failed=() total_passed=0 total_failed=0
echo
echo "window checks (seconds):"
for file in "${checks[@]}"; do
  name=$(basename "$file" .sh)
  read -r result seconds <"$CHECK_RUN/checks/$name.result" 2>/dev/null || result=FAILED seconds=-
  printf '  %-6s %4s  %s\n' "$result" "$seconds" "$name"
  if [ "$result" = passed ]; then window_passed=$((window_passed + 1)); else window_failed+=("$name"); fi
done
echo
if [ -n "$(ls "$CHECK_RUN"/unit.* 2>/dev/null)" ]; then
  unit_status=$(cat "$CHECK_RUN/unit.status" 2>/dev/null || echo 1)
  passed=$(grep -oE 'Passed: +[0-9]+' "$CHECK_RUN/unit.txt" | awk '{s+=$2} END {print s+0}')
  failed=$(grep -oE 'Failed: +[0-9]+' "$CHECK_RUN/unit.txt" | awk '{s+=$2} END {print s+0}')
  echo "unit tests: $passed passed, $failed failed"
else
  unit_status=0 passed=0 failed=0
  echo "unit tests: not run (only the window checks named)"
fi
[ ${#window_failed[@]} = 0 ] || echo "window tests failed: ${window_failed[*]} (one alone: ./test.sh NAME)"
echo "window tests: $window_passed passed, ${#window_failed[@]} failed (pictures of the screens: $pictures)"
total_passed=$((passed + window_passed))
total_failed=$((failed + ${#window_failed[@]}))
echo "$total_passed passed, $total_failed failed"
if [ "$unit_status" != 0 ] || [ "$total_failed" != 0 ]; then
  keep_results=1
  echo "the runs' logs and data folders are kept in $CHECK_RUN (a check's own under checks/NAME)"
  exit 1
fi
