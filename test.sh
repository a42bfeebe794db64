#!/usr/bin/env bash
# The one test command: installs what a clean Debian machine lacks for the window test, runs every
# unit test, then plays the real program in a real window (Xvfb when there is no display) and checks
# the picture it saves.
set -euo pipefail
cd "$(dirname "$0")"

# --- set-up -------------------------------------------------------------------------------------
missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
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

# --- unit tests ---------------------------------------------------------------------------------
dotnet build Checkers.slnx -c Release -nologo -v quiet
results=$(mktemp -d)
trap 'rm -rf "$results"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
# They run while the real window is played; their report is shown before the totals.
dotnet test Checkers.slnx -c Release --no-build -nologo >"$results/unit.txt" 2>&1 &
unit_pid=$!

# --- the real window ----------------------------------------------------------------------------
window_passed=0
window_failed=0
check() {
  local name=$1; shift
  if "$@"; then
    window_passed=$((window_passed + 1)); echo "window test passed: $name"
  else
    window_failed=$((window_failed + 1)); echo "window test FAILED: $name"
  fi
}

# The long scripted runs play side by side: each is started at once and its output and verdict are told,
# in the order they were started, by collect_checks.
background=()
background_pids=()
check_meanwhile() {
  local name=$1 n=${#background[@]}; shift
  background+=("$name")
  ( if "$@" >"$results/check-$n.out" 2>&1; then echo passed; else echo failed; fi >"$results/check-$n.status" ) &
  background_pids+=($!)
}
collect_checks() {
  local n
  wait "${background_pids[@]}" || true
  for n in "${!background[@]}"; do
    cat "$results/check-$n.out"
    if [ "$(cat "$results/check-$n.status" 2>/dev/null)" = passed ]; then
      window_passed=$((window_passed + 1)); echo "window test passed: ${background[$n]}"
    else
      window_failed=$((window_failed + 1)); echo "window test FAILED: ${background[$n]}"
    fi
  done
  background=()
  background_pids=()
}

if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 130); do [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }; done
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$results/xvfb.log" 2>&1 &
  xvfb_pid=$!
  export DISPLAY="$display"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
fi

game=src/Checkers/bin/Release/net10.0/checkers.dll
tools=tools/Checkers.Tools/bin/Release/net10.0/Checkers.Tools.dll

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

# Pictures of the screens the window tests pass through are kept here for a person to look at.
pictures=test-pictures
rm -rf "$pictures"; mkdir -p "$pictures"
pictures=$(cd "$pictures" && pwd)

# A player's first session, clicked through the window's own pointer stream: the rule chooser over the
# main menu on the first launch, a one-player game from the menu, back to the menu, continue, a puzzle
# from the puzzle menu, and the settings (sound off, next rule). Every screen's picture is checked
# against what the game listed beside it: its buttons, its texts, and the position on the board. The
# network counts as offline: no ad fills, and every game start goes ahead at once.
first_session() {
  cat >"$results/session.txt" <<SCRIPT
wait 1
expect ChooseRulesPanel
screenshot $pictures/1-first-launch.png
tap RuleBtnRu
wait 1
expect MainMenuPanel
screenshot $pictures/2-main-menu.png
tap OnePlayerBtn
# the checkers are dealt in twelve steps of a second
wait 14
play-move
play-move
play-move
wait 2
screenshot $pictures/3-one-player.png
tap BackBtn
wait 1
expect ContinueBtn
screenshot $pictures/4-menu-with-continue.png
tap ContinueBtn
wait 14
screenshot $pictures/5-continued.png
tap BackBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $pictures/6-puzzle-menu.png
tap PuzzleItem: 1
wait 8
screenshot $pictures/7-puzzle.png
tap SettingsBtn
wait 1
screenshot $pictures/8-settings.png
tap SoundBtn
wait 0.2
tap NextRuleBtn
wait 0.5
screenshot $pictures/9-settings-changed.png
tap CloseBtn
wait 1
expect BoardPanel
SCRIPT
  local p=$pictures
  dotnet "$game" --data-dir "$results/session" --network offline --script "$results/session.txt" --frames 7000 >"$results/session.log" 2>&1 \
    && grep -q 'script: finished' "$results/session.log" \
    && no_errors "$results/session.log" \
    && dotnet "$tools" check-screen "$p/1-first-launch.png" --shows RuleBtnUk,RuleBtnRu,RuleBtnBr,RuleBtnPo \
    && dotnet "$tools" check-screen "$p/2-main-menu.png" --shows OnePlayerBtn,TwoPlayersBtn,PuzzlesBtn,RulesBtn \
    && dotnet "$tools" check-board "$p/3-one-player.png" --as-listed \
    && dotnet "$tools" check-screen "$p/4-menu-with-continue.png" --shows ContinueBtn,OnePlayerBtn \
    && dotnet "$tools" check-board "$p/5-continued.png" --as-listed \
    && dotnet "$tools" check-screen "$p/6-puzzle-menu.png" --shows "PuzzleItem: 1" \
    && dotnet "$tools" check-board "$p/7-puzzle.png" --as-listed \
    && grep -q $'^text\tPassedMovesText\tmoves: 0/' "$p/7-puzzle.png.tsv" \
    && dotnet "$tools" check-screen "$p/8-settings.png" --shows SoundBtn \
    && grep -q $'^text\tRuleTypeLabel\tRussian$' "$p/8-settings.png.tsv" \
    && grep -q $'^text\tRuleTypeLabel\tAmerican$' "$p/9-settings-changed.png.tsv" \
    && grep -q '"SoundState": 0' "$results/session/prefs.json" \
    && [ "$(event_names "$results/session/analytics/events.jsonl")" = "$(printf 'One player started\nPuzzle Level Started')" ] \
    && ! grep -q '"kind":"adRevenue"' "$results/session/attribution/events.jsonl"
}
check_meanwhile "a first session: rule chooser, a game from the menu, back, continue, a puzzle, the settings" first_session

# Every language's screens, for a person to look at; each must show the texts of its own table.
languages() {
  local code text
  for code in en ru de pt es; do
    printf 'wait 1\nscreenshot %s\ntap RuleBtnUk\nwait 1\nscreenshot %s\ntap SettingsBtn\nwait 1\nscreenshot %s\n' \
      "$pictures/lang-$code-rules.png" "$pictures/lang-$code-menu.png" "$pictures/lang-$code-settings.png" >"$results/lang-$code.txt"
    dotnet "$game" --data-dir "$results/lang-$code" --language "$code" --script "$results/lang-$code.txt" --frames 400 \
        >"$results/lang-$code.log" 2>&1 || return 1
    no_errors "$results/lang-$code.log" || return 1
    text=$(grep -o '"LocalizationId": "101", "Data": "[^"]*"' "src/Checkers/Assets/Localization/$code.json" | sed 's/.*"Data": "//; s/"$//')
    grep -qF "$(printf 'text\tOnePlayerBtn\t%s' "$text")" "$pictures/lang-$code-menu.png.tsv" || return 1
    dotnet "$tools" check-screen "$pictures/lang-$code-menu.png" --shows OnePlayerBtn >/dev/null || return 1
  done
}
check_meanwhile "the screens in English, Russian, German, Portuguese and Spanish" languages

# Online, with the ad stand-ins filling every request: the banner at the bottom of the main menu and
# hidden while the settings are open; the first game start after installation without an interstitial,
# the second one behind the house-ad card until its close control is tapped; the debug console on F12.
# The analytics file then holds the two game starts, and the attribution file its start-up records in
# order, then the banner's and the interstitial's revenue.
ads_session() {
  cat >"$results/ads.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
expect AdBanner
screenshot $pictures/ads-1-menu-banner.png
tap SettingsBtn
wait 1
screenshot $pictures/ads-2-settings-without-banner.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 14
play-move
wait 2
tap BackBtn
wait 1
tap OnePlayerBtn
wait 1.5
expect HouseAd
screenshot $pictures/ads-3-house-ad.png
tap HouseAdCloseBtn
wait 14
expect BoardPanel
screenshot $pictures/ads-4-game-after-the-ad.png
key F12
wait 0.5
screenshot $pictures/ads-5-debug-console.png
key F12
wait 0.5
SCRIPT
  local p=$pictures a="$results/ads-data/attribution/events.jsonl"
  dotnet "$game" --data-dir "$results/ads-data" --network online --script "$results/ads.txt" --frames 5000 >"$results/ads.log" 2>&1 \
    && grep -q 'script: finished' "$results/ads.log" \
    && no_errors "$results/ads.log" \
    && dotnet "$tools" check-screen "$p/ads-1-menu-banner.png" --shows AdBanner,OnePlayerBtn >/dev/null \
    && ! grep -q 'AdBanner' "$p/ads-2-settings-without-banner.png.tsv" \
    && dotnet "$tools" check-screen "$p/ads-3-house-ad.png" --shows HouseAdActionBtn >/dev/null \
    && grep -q $'^text\tHouseAdCloseBtn' "$p/ads-3-house-ad.png.tsv" \
    && dotnet "$tools" check-board "$p/ads-4-game-after-the-ad.png" --as-listed >/dev/null \
    && grep -q $'^flat\tShow Ad debug console' "$p/ads-5-debug-console.png.tsv" \
    && [ "$(event_names "$results/ads-data/analytics/events.jsonl")" = "$(printf 'One player started\nOne player started')" ] \
    && [ "$(grep -oE '"kind":"[a-zA-Z]+"' "$a" | head -4 | tr '\n' ' ')" = '"kind":"init" "kind":"start" "kind":"adRevenueConnector" "kind":"launch" ' ] \
    && grep -q '"Type":"Banner"' "$a" && grep -q '"Type":"Interstitial"' "$a"
}
check_meanwhile "online: the banner, the house ad at the second game start, the debug console, the analytics and attribution files" ads_session

# The house ad promotes the puzzles: its call to action at a game start, and the banner during a game,
# each take the player to the puzzle menu, with the game left there kept to be continued.
house_ad_destination() {
  cat >"$results/house-ad.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
tap OnePlayerBtn
wait 14
play-move
wait 2
tap BackBtn
wait 1
tap OnePlayerBtn
wait 1.5
expect HouseAd
tap HouseAdActionBtn
wait 1
screenshot $pictures/ads-6-puzzles-from-the-ad.png
tap BackBtn
wait 3
tap ContinueBtn
wait 1.5
tap HouseAdCloseBtn
wait 14
tap AdBanner
wait 1
screenshot $pictures/ads-7-puzzles-from-the-banner.png
tap BackBtn
wait 1
expect ContinueBtn
SCRIPT
  local p=$pictures
  dotnet "$game" --data-dir "$results/house-ad" --network online --script "$results/house-ad.txt" --frames 5000 >"$results/house-ad.log" 2>&1 \
    && grep -q 'script: finished' "$results/house-ad.log" \
    && no_errors "$results/house-ad.log" \
    && dotnet "$tools" check-screen "$p/ads-6-puzzles-from-the-ad.png" --shows "PuzzleItem: 1,BackBtn,SettingsBtn" >/dev/null \
    && dotnet "$tools" check-screen "$p/ads-7-puzzles-from-the-banner.png" --shows "PuzzleItem: 1,BackBtn,SettingsBtn" >/dev/null \
    && ! grep -q 'HouseAd' "$p/ads-6-puzzles-from-the-ad.png.tsv"
}
check_meanwhile "online: a click on the house ad or the banner leads to the puzzle menu" house_ad_destination

# One move of a one-player game, tapped through the window's own pointer stream: checker 45 goes from
# square 44 to 35 once the twelve dealing steps are over, and the computer answers from its row 2 to
# row 3. The script's waits are game time, and the frames outlast them at any frame rate.
scripted_game() {
  cat >"$results/one-move.txt" <<'SCRIPT'
# the checkers are dealt in twelve steps of a second
wait 13
tap-checker 45
tap-square 35
# the computer thinks for a second, then moves
wait 2.5
SCRIPT
  dotnet "$game" --data-dir "$results/scripted" --start one-player --script "$results/one-move.txt" \
      --frames 1000 --screenshot "$results/one-move.png" >"$results/scripted.log" 2>&1 \
    && grep -q 'script: finished' "$results/scripted.log" \
    && no_errors "$results/scripted.log" \
    && dotnet "$tools" check-board "$results/one-move.png" --white 35 --empty 44 --some-black 24,26,28,30
}
check_meanwhile "a scripted move of a one-player game and the computer's answer" scripted_game

# The game in progress is saved when the frames run out, as when the window is closed: two moves of a
# one-player game, each answered by the computer, the board's picture, then nothing until the program
# stops. Started again with --continue, it shows the position it stopped at.
saved_at_exit() {
  cat >"$results/exit.txt" <<SCRIPT
# the checkers are dealt in twelve steps of a second
wait 13
play-move
wait 2.5
play-move
wait 2.5
screenshot $pictures/exit-1-at-exit.png
SCRIPT
  printf 'wait 2\nscreenshot %s\n' "$pictures/exit-2-continued.png" >"$results/continue.txt"
  dotnet "$game" --data-dir "$results/exit" --network offline --start one-player --script "$results/exit.txt" \
      --frames 1400 >"$results/exit.log" 2>&1 \
    && grep -q 'script: finished' "$results/exit.log" \
    && no_errors "$results/exit.log" \
    && dotnet "$game" --data-dir "$results/exit" --network offline --continue --script "$results/continue.txt" \
      --frames 300 >"$results/continued.log" 2>&1 \
    && no_errors "$results/continued.log" \
    && ! grep -q 'no saved game to continue' "$results/continued.log" \
    && grep -q 'script: finished' "$results/continued.log" \
    && dotnet "$tools" check-board "$pictures/exit-1-at-exit.png" --as-listed >/dev/null \
    && dotnet "$tools" check-board "$pictures/exit-2-continued.png" --as-listed >/dev/null \
    && grep '^square' "$pictures/exit-1-at-exit.png.tsv" >"$results/at-exit.squares" \
    && grep '^square' "$pictures/exit-2-continued.png.tsv" >"$results/continued.squares" \
    && [ "$(wc -l <"$results/at-exit.squares")" = 32 ] \
    && awk -F'\t' '$3 == "w" && $2 < 40' "$results/at-exit.squares" | grep -q . \
    && cmp -s "$results/at-exit.squares" "$results/continued.squares"
}
check_meanwhile "a game is saved when the frames run out and --continue shows the position it stopped at" saved_at_exit

bad_script() {
  local status=0
  printf 'wait 1\njump 3\n' >"$results/bad.txt"
  dotnet "$game" --script "$results/bad.txt" >"$results/bad-script.log" 2>&1 || status=$?
  [ "$status" = 2 ] && grep -q "bad.txt:2: unknown command 'jump'" "$results/bad-script.log"
}
check "a bad script line is refused with its line number" bad_script

damaged_store() {
  mkdir -p "$results/damaged"
  printf '{"ints": {"SoundState": 1' >"$results/damaged/prefs.json"
  dotnet "$game" --data-dir "$results/damaged" --frames 10 >"$results/damaged.log" 2>&1 \
    && grep -q 'damaged' "$results/damaged.log" \
    && ls "$results/damaged" | grep -q 'prefs.json.damaged'
}
check "a damaged store file is set aside and the game runs" damaged_store

# A second copy on the data folder of a running one is turned away, and the running one is asked to come
# to the front; once the first is killed, the next copy takes the folder over.
two_copies() {
  local status=0 first
  dotnet "$game" --data-dir "$results/two" --network offline --frames 100000 >"$results/two-first.log" 2>&1 &
  first=$!
  for _ in $(seq 300); do grep -q 'First frame drawn' "$results/two-first.log" && break; sleep 0.1; done
  dotnet "$game" --data-dir "$results/two" --frames 10 >"$results/two-second.log" 2>&1 || status=$?
  sleep 1
  kill -9 "$first" 2>/dev/null; wait "$first" 2>/dev/null || true
  [ "$status" = 1 ] \
    && grep -q "checkers: the game is already running on the data folder $results/two (process $first); its window was asked to come to the front" "$results/two-second.log" \
    && [ "$(wc -l <"$results/two-second.log")" = 1 ] \
    && grep -q 'this window was brought to the front' "$results/two-first.log" \
    && dotnet "$game" --data-dir "$results/two" --network offline --frames 10 >"$results/two-third.log" 2>&1 \
    && grep -q "Took over the data folder from process $first" "$results/two-third.log"
}
check "a second copy on one data folder is refused and raises the first; a killed copy's folder is taken over" two_copies

# Every write of the log file fails as on a full disk: the log file is given up with one warning, the game plays on.
full_log_disk() {
  mkdir -p "$results/full/logs"
  ln -s /dev/full "$results/full/logs/checkers.log"
  timeout 120 dotnet "$game" --data-dir "$results/full" --network offline --start one-player --frames 600 >"$results/full.log" 2>&1 \
    && [ "$(grep -c 'cannot be written' "$results/full.log")" = 1 ] \
    && grep -q '^\[Info\] Drew ' "$results/full.log" \
    && [ -f "$results/full/prefs.json" ]
}
check_meanwhile "a log file that cannot be written is given up once and the game plays on" full_log_disk

# A named pipe or a device under the store's name is set aside without waiting on it; the game starts afresh.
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

# Offline every ad load ends in "no fill": kept in the log file of the first session, never on its terminal.
quiet_no_fill() {
  grep -q 'AdLoadFailedEvent\. ERROR: 204' "$results/session/logs/checkers.log" \
    && ! grep -q 'AdLoadFailedEvent' "$results/session.log"
}
collect_checks
check "an ad that found no fill is logged to the file, not shown on the terminal" quiet_no_fill

unknown_option() {
  local status=0
  dotnet "$game" --bogus >"$results/bogus.log" 2>&1 || status=$?
  [ "$status" = 2 ] && grep -q 'Unknown option: --bogus' "$results/bogus.log" && grep -q 'Usage' "$results/bogus.log"
}
check "an unknown option is refused with the usage" unknown_option

puzzle_catalogues() {
  dotnet "$tools" verify-puzzles >"$results/verify-puzzles.log" 2>&1 \
    && grep -q 'Puzzles.json: .* all verified' "$results/verify-puzzles.log" \
    && grep -q 'PuzzlesTest.json: .* all verified' "$results/verify-puzzles.log"
}
check "every shipped puzzle is a forced win in its optimal number of steps under every rule set" puzzle_catalogues

# Puzzle 40 claims a one-step win it does not have: the verifier must refuse the copy and name the entry.
broken_catalogue() {
  local status=0
  sed -E 's/("PuzzleId": 40, "OptimalMoves": )[0-9]+/\11/' src/Checkers/Assets/Puzzles.json >"$results/broken-puzzles.json"
  ! cmp -s src/Checkers/Assets/Puzzles.json "$results/broken-puzzles.json" || return 1
  dotnet "$tools" verify-puzzles "$results/broken-puzzles.json" >"$results/broken-puzzles.log" 2>&1 || status=$?
  [ "$status" = 1 ] && grep -q 'puzzle 40 (entry 40) under .* rules: not a forced win' "$results/broken-puzzles.log"
}
check "a catalogue with a broken puzzle is refused and the puzzle named" broken_catalogue

unit_status=0
wait "$unit_pid" || unit_status=$?
cat "$results/unit.txt"
passed=$(grep -oE 'Passed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')

echo
echo "unit tests: $passed passed, $failed failed"
echo "window tests: $window_passed passed, $window_failed failed (pictures of the screens: $pictures)"
total_passed=$((passed + window_passed))
total_failed=$((failed + window_failed))
echo "$total_passed passed, $total_failed failed"
[ "$unit_status" = 0 ] && [ "$total_failed" = 0 ]
