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
# The real mouse and keyboard of the desktop test.
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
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
set +e
dotnet test Checkers.slnx -c Release --no-build -nologo 2>&1 | tee "$results/unit.txt"
unit_status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')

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
check "a first session: rule chooser, a game from the menu, back, continue, a puzzle, the settings" first_session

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
check "the screens in English, Russian, German, Portuguese and Spanish" languages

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
check "online: the banner, the house ad at the second game start, the debug console, the analytics and attribution files" ads_session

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
check "online: a click on the house ad or the banner leads to the puzzle menu" house_ad_destination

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
check "a scripted move of a one-player game and the computer's answer" scripted_game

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
check "a game is saved when the frames run out and --continue shows the position it stopped at" saved_at_exit

# The desktop's own input, through the X server as a user's mouse and keyboard give it (xdotool): clicks
# with no pause between press and release on the rule chooser, the menu, a checker and its square and a
# header control, each acting once; a checker dragged to its square; Ctrl+Z, Escape on the restart
# question and on the board, F11 into full screen and back; the puzzle pager turned by the wheel and by
# a page dot. The game's script only waits and takes pictures; this side acts once each picture is saved.
desktop_input() {
  local p=$pictures s="$results/desktop.txt" names=()
  names=(1-chooser 2-menu 3-board 4-dragged-move 5-undone 6-clicked-move 7-restart-question 8-question-closed
    9-back-in-menu 10-full-screen 11-windowed 12-puzzles 13-wheeled 14-dotted)
  {
    echo "wait 1"
    local name
    for name in "${names[@]}"; do
      echo "screenshot $p/input-$name.png"
      case "$name" in
        2-menu) echo "wait 15" ;;
        3-board) echo "wait 4" ;;
        # the computer's answer lands before the next picture
        5-undone|11-windowed) echo "wait 3" ;;
        *) echo "wait 2" ;;
      esac
    done
  } >"$s"
  rm -f "$p"/input-*
  dotnet "$game" --data-dir "$results/desktop" --network offline --script "$s" --frames 3600 >"$results/desktop.log" 2>&1 &
  local pid=$! window="" ok=0
  picture() { local f="$p/input-$1.png" n; for n in $(seq 300); do [ -s "$f" ] && [ -s "$f.tsv" ] && { sleep 0.4; return 0; }; sleep 0.1; done; echo "no picture $f"; return 1; }
  list() { cat "$p/input-$1.png.tsv"; }
  centre() { list "$1" | awk -F'\t' -v n="$2" '($1=="control"||$1=="toggle") && $2==n {print int($3+$5/2), int($4+$6/2); exit}'; }
  square() { list "$1" | awk -F'\t' -v n="$2" '$1=="at" && $2==n {print $3, $4; exit}'; }
  stands() { [ "$(list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}')" = "$3" ] || { echo "$1: square $2 is not $3"; return 1; }; }
  shows() { list "$1" | awk -F'\t' -v n="$2" '$1=="control" && $2==n {found=1} END {exit !found}'; }
  dot_on() { [ "$(list "$1" | awk -F'\t' '$1=="toggle" && $2=="PageDot" {i++; if ($7=="on") print i}')" = "$2" ] || { echo "$1: page dot $2 is not the one on"; return 1; }; }
  size() { od -An -tu1 -j16 -N8 "$p/input-$1.png" | awk '{printf "%dx%d", $3*256+$4, $7*256+$8}'; }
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
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && shows 2-menu OnePlayerBtn && click "$(centre 2-menu OnePlayerBtn)" \
      && picture 3-board && stands 3-board 44 w && stands 3-board 35 . \
      && drag "$(square 3-board 44)" "$(square 3-board 35)" \
      && picture 4-dragged-move && stands 4-dragged-move 35 w && stands 4-dragged-move 44 . && key ctrl+z \
      && picture 5-undone && stands 5-undone 44 w && stands 5-undone 35 . \
      && click "$(square 5-undone 44)" && sleep 0.2 && click "$(square 5-undone 35)" \
      && picture 6-clicked-move && stands 6-clicked-move 35 w && stands 6-clicked-move 44 . \
      && click "$(centre 6-clicked-move RestartBtn)" \
      && picture 7-restart-question && shows 7-restart-question NoConfirmBtn && key Escape \
      && picture 8-question-closed && ! shows 8-question-closed NoConfirmBtn && shows 8-question-closed BackBtn && key Escape \
      && picture 9-back-in-menu && shows 9-back-in-menu ContinueBtn && key F11 \
      && picture 10-full-screen && [ "$(size 10-full-screen)" = "$(xdotool getdisplaygeometry | tr ' ' x)" ] && key F11 \
      && picture 11-windowed && [ "$(size 11-windowed)" = "$(size 9-back-in-menu)" ] && click "$(centre 11-windowed PuzzlesBtn)" \
      && picture 12-puzzles && shows 12-puzzles "PuzzleItem: 1" && dot_on 12-puzzles 1 \
      && xdotool mousemove --window "$window" $(centre 12-puzzles "PuzzleItem: 1") click 5 \
      && picture 13-wheeled && dot_on 13-wheeled 2 && click "$(centre 13-wheeled PageDot)" \
      && picture 14-dotted && dot_on 14-dotted 1 \
      && ok=1
  } >"$results/desktop-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/desktop.log" \
    && no_errors "$results/desktop.log" \
    && [ "$(event_names "$results/desktop/analytics/events.jsonl")" = 'One player started' ] \
    && dotnet "$tools" check-board "$p/input-6-clicked-move.png" --as-listed >/dev/null
}
check "the desktop's mouse and keys: quick clicks, a drag, Ctrl+Z, Escape, F11, the wheel and the page dots" desktop_input

# Seeing what happened: a game is under way within a second and a half, the computer's reply stays
# marked on the board, and the deciding move of a puzzle (d4 to c5 leaves a7 no move) is on screen
# before its result, which can then be put aside to look at the final board and brought back.
pacing() {
  local p=$pictures
  cat >"$results/pacing-game.txt" <<SCRIPT
# the board lists its position only once the deal is over
wait 1.6
screenshot $p/pacing-0-dealt.png
play-move
# the computer thinks for a second, then moves
wait 2.5
screenshot $p/pacing-1-reply.png
SCRIPT
  cat >"$results/pacing-puzzle.txt" <<SCRIPT
wait 1.5
tap-checker 36
tap-square 26
# the move lands in 0.4 s and the result follows a second later
wait 0.9
screenshot $p/pacing-2-final.png
wait 1.5
screenshot $p/pacing-3-result.png
tap LookAtBoardBtn
wait 0.5
screenshot $p/pacing-4-aside.png
tap ShowResultBtn
wait 0.5
screenshot $p/pacing-5-back.png
SCRIPT
  # the listed names of one kind, in the game's order: a move from its start to its last landing square
  listed() { awk -F'\t' -v k="$2" '$1==k {print $2}' "$p/pacing-$1.png.tsv" | tr '\n' ' '; }
  stands() { awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3}' "$p/pacing-$1.png.tsv"; }
  dotnet "$game" --data-dir "$results/pacing-game" --network offline --start one-player --script "$results/pacing-game.txt" --frames 480 \
      >"$results/pacing-game.log" 2>&1 \
    && grep -q 'script: finished' "$results/pacing-game.log" && no_errors "$results/pacing-game.log" \
    && [ "$(awk -F'\t' '$1=="square" && $3!="."' "$p/pacing-0-dealt.png.tsv" | wc -l)" = 24 ] \
    && dotnet "$tools" check-board "$p/pacing-0-dealt.png" --as-listed >/dev/null \
    && local reply=($(listed 1-reply lastmove)) && [ ${#reply[@]} = 2 ] \
    && [ "$(stands 1-reply "${reply[0]}")$(stands 1-reply "${reply[1]}")" = ".b" ] \
    && dotnet "$tools" check-board "$p/pacing-1-reply.png" --as-listed >/dev/null \
    && dotnet "$game" --data-dir "$results/pacing-puzzle" --network offline --start puzzle 1 --script "$results/pacing-puzzle.txt" --frames 540 \
      >"$results/pacing-puzzle.log" 2>&1 \
    && grep -q 'script: finished' "$results/pacing-puzzle.log" && no_errors "$results/pacing-puzzle.log" \
    && [ "$(listed 2-final lastmove)" = "35 26 " ] && [ "$(stands 2-final 26)" = w ] \
    && [ -z "$(listed 2-final control | grep -w NextPuzzleBtn)" ] \
    && dotnet "$tools" check-board "$p/pacing-2-final.png" --as-listed >/dev/null \
    && dotnet "$tools" check-screen "$p/pacing-3-result.png" --shows NextPuzzleBtn,LookAtBoardBtn >/dev/null \
    && [ "$(listed 4-aside control)" = "ShowResultBtn " ] \
    && dotnet "$tools" check-board "$p/pacing-4-aside.png" --as-listed >/dev/null \
    && dotnet "$tools" check-screen "$p/pacing-5-back.png" --shows NextPuzzleBtn >/dev/null
}
check "the deal is quick, the last move stays marked and the deciding move is seen before its result" pacing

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
check "a log file that cannot be written is given up once and the game plays on" full_log_disk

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

echo
echo "unit tests: $passed passed, $failed failed"
echo "window tests: $window_passed passed, $window_failed failed (pictures of the screens: $pictures)"
total_passed=$((passed + window_passed))
total_failed=$((failed + window_failed))
echo "$total_passed passed, $total_failed failed"
[ "$unit_status" = 0 ] && [ "$total_failed" = 0 ]
