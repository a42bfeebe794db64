#!/usr/bin/env bash
# The one test command: installs what a clean Debian machine lacks for the window test, builds, then
# runs every unit test while it plays the real program in real windows, on Xvfb displays of its own,
# and checks the pictures it saves.
set -euo pipefail
cd "$(dirname "$0")"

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
results=$(mktemp -d)
xvfb_pids=()
check_pids=()
unit_pid=
keep_results=0
# A process, then everything it started, down to the last grandchild.
process_tree() {
  local child
  [ -d "/proc/$1" ] && echo "$1"
  for child in $(cat /proc/"$1"/task/*/children 2>/dev/null); do process_tree "$child"; done
}
alive() { [[ "$(sed -n 's/^State:\t\(.\).*/\1/p' "/proc/$1/status" 2>/dev/null)" == [^Z] ]]; }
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
  [ "$keep_results" = 1 ] || rm -rf "$results"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

# Lines of the checks that finish together must not mix: each one prints its block under this lock.
say() { { flock 8; cat; } 8>"$results/print.lock"; }

# Long runs that time nothing give way to the windows, whose frames some checks time.
batch() { nice -n 19 "$@"; }

# Every run of this script ends: the unit tests and each check below have a time limit far above their
# usual time (a fault that slows the solver or hangs a window fails them instead of running on).
unit_limit=1800
check_limit=600
(
  status=0
  batch timeout -k 10 "$unit_limit" dotnet test Checkers.slnx -c Release --no-build -nologo >"$results/unit.txt" 2>&1 </dev/null || status=$?
  [ "$status" != 124 ] || echo "the unit tests were stopped at their time limit of $unit_limit s" >>"$results/unit.txt"
  echo "$status" >"$results/unit.status"
  say <"$results/unit.txt"
) &
unit_pid=$!

# --- the real window ----------------------------------------------------------------------------
# Every check runs on a display of its own, so a window's size, focus and input are its own (the
# desktop check drives the X server's pointer and keyboard), and checks run side by side, as many as
# the machine has cores. The displays are Xvfb servers started here on free numbers: the X server's own
# pick, or the first free ones of TEST_DISPLAYS (such as 100-115) when the numbers are rationed.
slots=${TEST_JOBS:-$(nproc)}
[ "$slots" -ge 1 ] 2>/dev/null || slots=1
xvfb_args=(-screen 0 1280x1024x24 -nolisten tcp)
displays=()
if [ -n "${TEST_DISPLAYS:-}" ]; then
  for ((n = ${TEST_DISPLAYS%-*}; n <= ${TEST_DISPLAYS#*-} && ${#displays[@]} < slots; n++)); do
    [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" "${xvfb_args[@]}" >"$results/xvfb-$n.log" 2>&1 &
    pid=$!
    # A server that finds its number taken after all ends at once.
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] || ! kill -0 "$pid" 2>/dev/null && break; sleep 0.05; done
    if kill -0 "$pid" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then xvfb_pids+=("$pid"); displays+=("$n"); fi
  done
else
  for ((i = 0; i < slots; i++)); do
    Xvfb -displayfd 3 "${xvfb_args[@]}" 3>"$results/xvfb-$i.display" >"$results/xvfb-$i.log" 2>&1 &
    xvfb_pids+=("$!")
  done
  for ((i = 0; i < slots; i++)); do
    for _ in $(seq 200); do [ -s "$results/xvfb-$i.display" ] || ! kill -0 "${xvfb_pids[$i]}" 2>/dev/null && break; sleep 0.05; done
    [ -s "$results/xvfb-$i.display" ] && displays+=("$(cat "$results/xvfb-$i.display")")
  done
fi
if [ ${#displays[@]} = 0 ]; then
  echo "No Xvfb display could be started:"; cat "$results"/xvfb-*.log
  exit 1
fi

# The free displays wait in a pipe: a check takes one to start and gives it back when it ends.
mkfifo "$results/displays"
exec 7<>"$results/displays"
printf '%s\n' "${displays[@]}" >&7
mkdir "$results/checks"
check_count=0

# A check is a description and the function that does it: it starts as soon as a display is free and
# prints its line when it ends, with the end of its output when it failed. A check that times the
# window's frames says --timed first: the others give way to it, so a frame it sees late is the game's
# own doing. A check still running at its time limit is stopped, with all it started, and fails.
check() {
  # The others give way well: at a small gap a busy start (twenty windows of the language check opening
  # at once) still stole whole frames from a timed one.
  local level=10
  [ "$1" = --timed ] && { level=0; shift; }
  local name=$1 fn=$2 id display
  shift
  check_count=$((check_count + 1))
  id=$(printf '%02d' "$check_count")
  : >"$results/checks/$fn.registered"
  read -r -u 7 display
  (
    [ "$level" = 0 ] || renice -n "$level" -p "$BASHPID" >/dev/null 2>&1 || true
    export DISPLAY=":$display"
    started=$SECONDS
    # The commands it ran are traced aside: the last ones of a failed check show the step that failed.
    exec 9>"$results/checks/$id.trace"
    BASH_XTRACEFD=9
    set -x
    "$@" >"$results/checks/$id.log" 2>&1 </dev/null 7>&- &
    work=$!
    (
      { set +x; } 2>/dev/null
      sleep "$check_limit"
      echo "stopped at its time limit of $check_limit s" >>"$results/checks/$id.log"
      kill $(process_tree "$work") 2>/dev/null
    ) </dev/null 7>&- &
    watchdog=$!
    if wait "$work"; then result=passed; else result=FAILED; fi
    set +x
    kill $(process_tree "$watchdog") 2>/dev/null || true
    echo "$result" >"$results/checks/$id.result"
    : >"$results/checks/$fn.done"
    {
      echo "window test $result: $name ($((SECONDS - started)) s)"
      if [ "$result" != passed ]; then
        tail -n 60 "$results/checks/$id.log" | sed 's/^/    /'
        echo "    its last steps:"
        grep -v -e '^+* *set +x$' -e '^+* *result=FAILED$' "$results/checks/$id.trace" | tail -n 12 | sed 's/^/    /'
      fi
    } | say
    echo "$display" >&7
  ) &
  check_pids+=("$!")
}

# For a check that reads what another one left: waits until that one has ended.
after() {
  [ -e "$results/checks/$1.registered" ] || { echo "no check $1 to wait for"; return 1; }
  # The wait is left out of the check's trace, which would be all of it.
  { local traced=${-//[^x]/}; set +x; } 2>/dev/null
  while [ ! -e "$results/checks/$1.done" ]; do sleep 0.2; done
  [ -z "$traced" ] || set -x
}

game=src/Checkers/bin/Release/net10.0/checkers.dll
tools=tools/Checkers.Tools/bin/Release/net10.0/Checkers.Tools.dll
# The engine's tests also serve stand-ins for desktop services (a portal's file chooser).
platform_tests=tests/Platform.Tests/bin/Release/net10.0/Platform.Tests.dll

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
# the checkers are dealt in about a second and a half; a move waits for its turn
wait 2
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
wait 4
screenshot $pictures/5-continued.png
tap BackBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $pictures/6-puzzle-menu.png
tap PuzzleItem: 1
wait 3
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
    && grep -q $'^text\tRuleTypeLabel\tAmerican (next game)$' "$p/9-settings-changed.png.tsv" \
    && grep -q '"SoundState": 0' "$results/session/prefs.json" \
    && [ "$(event_names "$results/session/analytics/events.jsonl")" = "$(printf 'One player started\nPuzzle Level Started')" ] \
    && ! grep -q '"kind":"adRevenue"' "$results/session/attribution/events.jsonl"
}
check "a first session: rule chooser, a game from the menu, back, continue, a puzzle, the settings" first_session

# Every language's screens at the default size and at the smallest portrait and landscape windows the
# README allows: the rule chooser, the menu, a tooltip, both pages of the help, the set-up of a position refused, the settings through the four rule sets, the puzzle menu, a
# puzzle solved, a one-player game with the rules pop-up and the restart question, the menu with Continue,
# and saved games continued to their end: a game won, a game lost and a puzzle lost. No picture may show a control or a text that
# overlaps another or is cut, and the rule names, button labels and results must be the words of that
# language, written out below rather than read from the tables, so that a text under the wrong id fails.
language_tour() {
  local p=$1
  cat <<SCRIPT
wait 1
screenshot $p-rules.png
tap RuleBtnRu
wait 1
screenshot $p-menu.png
point SettingsBtn
wait 1
screenshot $p-tooltip.png
tap HowToPlayBtn
wait 0.5
screenshot $p-help.png
tap HelpRulesTab
wait 0.5
screenshot $p-help-2.png
key Escape
wait 0.5
tap SetupBtn
wait 0.5
tap SetupWhiteMan
tap SetupSquare: 1
wait 0.5
screenshot $p-setup.png
key Escape
wait 0.5
tap SettingsBtn
wait 1
screenshot $p-settings.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-2.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-3.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-4.png
tap NextRuleBtn
wait 0.5
tap CloseBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $p-puzzles.png
tap PuzzleItem: 1
wait 3
screenshot $p-puzzle.png
# g1-h2 leaves Black no move; the result opens once the move has landed and stayed a moment, which on a
# machine busy with the other runs takes a few seconds
tap-checker 63
tap-square 55
wait 5
screenshot $p-puzzle-solved.png
tap NextPuzzleBtn
wait 3
tap BackBtn
wait 2
tap BackBtn
wait 1
tap OnePlayerBtn
wait 2
play-move
wait 3
screenshot $p-board.png
tap InfoBtn
wait 1
screenshot $p-info.png
tap OkBtn
wait 1
tap RestartBtn
wait 1
screenshot $p-restart.png
tap NoConfirmBtn
wait 1
tap BackBtn
wait 1
screenshot $p-menu-continue.png
SCRIPT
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

# The words each language shows: the picture, the control or field, and its text.
language_words() {
  cat <<'WORDS'
en	rules	RuleBtnUk	American
en	rules	RuleBtnRu	Russian
en	rules	RuleBtnBr	Brazilian
en	rules	RuleBtnPo	Portuguese
en	board	TurnWords	Your move
en	menu	OnePlayerBtn	One player
en	menu	TwoPlayersBtn	Two players
en	menu	PuzzlesBtn	Puzzles
en	menu	RulesBtn	Rules
en	menu	HowToPlayBtn	How to play
en	tooltip	Tooltip	Settings
en	help	HelpKeysTab	Mouse and keys
en	help-2	HelpRulesTab	Rules and puzzles
en	menu	SetupBtn	Set up
en	setup	SetupPlayComputerBtn	Against the computer
en	setup	SetupColorBtn	You play: White
en	setup	SetupProblemText	A man cannot stand on the row that crowns it.
en	menu-continue	ContinueBtn	Continue
en	settings	RuleTypeLabel	Russian
en	settings-2	RuleTypeLabel	American
en	settings-3	RuleTypeLabel	Brazilian
en	settings-4	RuleTypeLabel	Portuguese
en	restart	YesConfirmBtn	Yes
en	restart	NoConfirmBtn	No
en	puzzle-solved	NextPuzzleBtn	Next puzzle
en	puzzle-solved	MainBtn	All puzzles
en	won	Card	You won!
en	won	TryOneMoreTimeBtn	Play again
en	won	MainBtn	Main menu
en	lost	Card	You lost
en	puzzle-lost	Content	Not solved this time
en	puzzle-lost	TryOneMoreTimeBtn	Try again
en	puzzle-lost	MainBtn	All puzzles
ru	rules	RuleBtnUk	Американские
ru	rules	RuleBtnRu	Русские
ru	rules	RuleBtnBr	Бразильские
ru	rules	RuleBtnPo	Португальские
ru	board	TurnWords	Ваш ход
ru	menu	OnePlayerBtn	Один игрок
ru	menu	TwoPlayersBtn	Два игрока
ru	menu	PuzzlesBtn	Задачи
ru	menu	RulesBtn	Правила
ru	menu	HowToPlayBtn	Как играть
ru	tooltip	Tooltip	Настройки
ru	help	HelpKeysTab	Мышь и клавиши
ru	help-2	HelpRulesTab	Правила и задачи
ru	menu	SetupBtn	Расстановка
ru	setup	SetupPlayComputerBtn	Против компьютера
ru	setup	SetupColorBtn	Вы играете: Белые
ru	setup	SetupProblemText	Простая не может стоять на поле превращения.
ru	menu-continue	ContinueBtn	Продолжить
ru	settings	RuleTypeLabel	Русские
ru	settings-2	RuleTypeLabel	Американские
ru	settings-3	RuleTypeLabel	Бразильские
ru	settings-4	RuleTypeLabel	Португальские
ru	restart	YesConfirmBtn	Да
ru	restart	NoConfirmBtn	Нет
ru	puzzle-solved	NextPuzzleBtn	Следующая
ru	puzzle-solved	MainBtn	Все задачи
ru	won	Card	Вы победили!
ru	won	TryOneMoreTimeBtn	Сыграть ещё
ru	won	MainBtn	Главное меню
ru	lost	Card	Вы проиграли
ru	puzzle-lost	Content	Не получилось
ru	puzzle-lost	TryOneMoreTimeBtn	Ещё раз
ru	puzzle-lost	MainBtn	Все задачи
de	rules	RuleBtnUk	Amerikanisch
de	rules	RuleBtnRu	Russisch
de	rules	RuleBtnBr	Brasilianisch
de	rules	RuleBtnPo	Portugiesisch
de	board	TurnWords	Du bist am Zug
de	menu	OnePlayerBtn	Ein Spieler
de	menu	TwoPlayersBtn	Zwei Spieler
de	menu	PuzzlesBtn	Rätsel
de	menu	RulesBtn	Regeln
de	menu	HowToPlayBtn	Anleitung
de	tooltip	Tooltip	Einstellungen
de	help	HelpKeysTab	Maus und Tasten
de	help-2	HelpRulesTab	Regeln und Rätsel
de	menu	SetupBtn	Aufbauen
de	setup	SetupPlayComputerBtn	Gegen den Computer
de	setup	SetupColorBtn	Du spielst: Weiß
de	setup	SetupProblemText	Ein Stein darf nicht auf seiner Umwandlungsreihe stehen.
de	menu-continue	ContinueBtn	Weiterspielen
de	settings	RuleTypeLabel	Russisch
de	settings-2	RuleTypeLabel	Amerikanisch
de	settings-3	RuleTypeLabel	Brasilianisch
de	settings-4	RuleTypeLabel	Portugiesisch
de	restart	YesConfirmBtn	Ja
de	restart	NoConfirmBtn	Nein
de	puzzle-solved	NextPuzzleBtn	Nächstes Rätsel
de	puzzle-solved	MainBtn	Alle Rätsel
de	won	Card	Du hast gewonnen!
de	won	TryOneMoreTimeBtn	Noch einmal spielen
de	won	MainBtn	Hauptmenü
de	lost	Card	Du hast verloren
de	puzzle-lost	Content	Nicht geschafft
de	puzzle-lost	TryOneMoreTimeBtn	Noch einmal
de	puzzle-lost	MainBtn	Alle Rätsel
pt	rules	RuleBtnUk	Americanas
pt	rules	RuleBtnRu	Russas
pt	rules	RuleBtnBr	Brasileiras
pt	rules	RuleBtnPo	Portuguesas
pt	board	TurnWords	Sua vez
pt	menu	OnePlayerBtn	Um jogador
pt	menu	TwoPlayersBtn	Dois jogadores
pt	menu	PuzzlesBtn	Problemas
pt	menu	RulesBtn	Regras
pt	menu	HowToPlayBtn	Como jogar
pt	tooltip	Tooltip	Configurações
pt	help	HelpKeysTab	Mouse e teclas
pt	help-2	HelpRulesTab	Regras e problemas
pt	menu	SetupBtn	Montar
pt	setup	SetupPlayComputerBtn	Contra o computador
pt	setup	SetupColorBtn	Você joga: Brancas
pt	setup	SetupProblemText	Uma pedra não pode ficar na linha de coroação.
pt	menu-continue	ContinueBtn	Continuar
pt	settings	RuleTypeLabel	Russas
pt	settings-2	RuleTypeLabel	Americanas
pt	settings-3	RuleTypeLabel	Brasileiras
pt	settings-4	RuleTypeLabel	Portuguesas
pt	restart	YesConfirmBtn	Sim
pt	restart	NoConfirmBtn	Não
pt	puzzle-solved	NextPuzzleBtn	Próximo problema
pt	puzzle-solved	MainBtn	Todos os problemas
pt	won	Card	Você venceu!
pt	won	TryOneMoreTimeBtn	Jogar de novo
pt	won	MainBtn	Menu principal
pt	lost	Card	Você perdeu
pt	puzzle-lost	Content	Não foi desta vez
pt	puzzle-lost	TryOneMoreTimeBtn	Tentar de novo
pt	puzzle-lost	MainBtn	Todos os problemas
es	rules	RuleBtnUk	Americanas
es	rules	RuleBtnRu	Rusas
es	rules	RuleBtnBr	Brasileñas
es	rules	RuleBtnPo	Portuguesas
es	board	TurnWords	Tu turno
es	menu	OnePlayerBtn	Un jugador
es	menu	TwoPlayersBtn	Dos jugadores
es	menu	PuzzlesBtn	Problemas
es	menu	RulesBtn	Reglas
es	menu	HowToPlayBtn	Cómo jugar
es	tooltip	Tooltip	Ajustes
es	help	HelpKeysTab	Ratón y teclas
es	help-2	HelpRulesTab	Reglas y problemas
es	menu	SetupBtn	Preparar
es	setup	SetupPlayComputerBtn	Contra la computadora
es	setup	SetupColorBtn	Juegas: Blancas
es	setup	SetupProblemText	Un peón no puede estar en su fila de coronación.
es	menu-continue	ContinueBtn	Continuar
es	settings	RuleTypeLabel	Rusas
es	settings-2	RuleTypeLabel	Americanas
es	settings-3	RuleTypeLabel	Brasileñas
es	settings-4	RuleTypeLabel	Portuguesas
es	restart	YesConfirmBtn	Sí
es	restart	NoConfirmBtn	No
es	puzzle-solved	NextPuzzleBtn	Siguiente problema
es	puzzle-solved	MainBtn	Todos los problemas
es	won	Card	¡Has ganado!
es	won	TryOneMoreTimeBtn	Jugar otra vez
es	won	MainBtn	Menú principal
es	lost	Card	Has perdido
es	puzzle-lost	Content	No lo has conseguido
es	puzzle-lost	TryOneMoreTimeBtn	Reintentar
es	puzzle-lost	MainBtn	Todos los problemas
WORDS
}

languages() {
  local code size p text end name picture seen status=0
  local sizes="540x960 360x640 640x360 1280x800"
  local runs=()
  for code in en ru de pt es; do
    for size in $sizes; do
      p="$pictures/lang-$code-$size"
      language_tour "$p" >"$results/lang-$code-$size.txt"
      dotnet "$game" --data-dir "$results/lang-$code-$size" --network offline --language "$code" --window "$size" \
          --script "$results/lang-$code-$size.txt" --frames 8000 >"$results/lang-$code-$size.log" 2>&1 &
      runs+=($!)
    done
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done

  # The ends of games, at the two smallest sizes, once the long runs are over.
  runs=()
  for code in en ru de pt es; do
    for size in 360x640 640x360; do
      for end in won lost puzzle-lost; do
        p="$results/end-$code-$size-$end"
        case "$end" in
          won) saved_end_game 0 43:2:5 2:3:4 "$p" ;;
          lost) saved_end_game 0 43:2:5 2:4:3 "$p" ;;
          *) saved_end_game 2 36:2:5 9:4:3 "$p" ;;
        esac
        # The result opens once the deciding move and the answer to it have landed and stayed a moment: on a
        # machine busy with the other runs that takes a few seconds, and the picture is taken well after.
        printf 'wait 3\ntap-checker %s\ntap-square %s\nwait 6\nscreenshot %s\n' "$([ "$end" = puzzle-lost ] && echo 36 || echo 43)" "$([ "$end" = won ] && echo 28 || echo 35)" \
          "$pictures/lang-$code-$size-$end.png" >"$p.txt"
        dotnet "$game" --data-dir "$p" --network offline --language "$code" --window "$size" --continue \
            --script "$p.txt" --frames 2000 >"$p.log" 2>&1 &
        runs+=($!)
      done
    done
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] || return 1
  for log in "$results"/lang-*.log "$results"/end-*.log; do
    grep -q 'script: finished' "$log" && no_errors "$log" || { echo "$log: the run did not finish cleanly"; return 1; }
  done
  dotnet "$tools" check-layout "$pictures"/lang-*.png >"$results/layout.log" || { cat "$results/layout.log"; return 1; }
  for code in en ru de pt es; do
    text=$(grep -o '"LocalizationId": "101", "Data": "[^"]*"' "src/Checkers/Assets/Localization/$code.json" | sed 's/.*"Data": "//; s/"$//')
    grep -qF "$(printf 'text\tOnePlayerBtn\t%s' "$text")" "$pictures/lang-$code-540x960-menu.png.tsv" || return 1
    dotnet "$tools" check-screen "$pictures/lang-$code-540x960-menu.png" --shows OnePlayerBtn >/dev/null || return 1
  done
  while IFS=$'\t' read -r code picture name text; do
    seen=0
    for size in $sizes; do
      p="$pictures/lang-$code-$size-$picture.png.tsv"
      [ -e "$p" ] || continue
      seen=1
      grep -qxF "$(printf 'text\t%s\t%s' "$name" "$text")" "$p" || { echo "$p: $name does not say '$text'"; return 1; }
    done
    [ "$seen" = 1 ] || { echo "no picture lang-$code-*-$picture.png"; return 1; }
  done < <(language_words)
}
check "the screens in English, Russian, German, Portuguese and Spanish, at the smallest sizes too: nothing overlaps, every text is its language's" languages

# A landscape window as a desktop has it: the board as tall as the window but for margins (at least 85% of
# its height) and, with no banner to keep a strip for, in the middle of it, and the header's controls and the turn beside it; the picture shows the listed position and
# nothing in it overlaps. Opened with no size, the window is landscape, no larger than the screen, and it
# opens again where and as large as it was left; either way its very first frame fills it (a window resized
# once open drew that frame at its old size, a black strip along an edge).
landscape() {
  local p=$pictures
  printf 'wait 2\nplay-move\nwait 3\nscreenshot %s\n' "$p/landscape-1280x800.png" >"$results/landscape.txt"
  dotnet "$game" --data-dir "$results/landscape" --network offline --window 1280x800 --start one-player \
      --script "$results/landscape.txt" --frames 2000 >"$results/landscape.log" 2>&1 \
    && grep -q 'script: finished' "$results/landscape.log" \
    && no_errors "$results/landscape.log" \
    && dotnet "$tools" check-board "$p/landscape-1280x800.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p/landscape-1280x800.png" >/dev/null \
    && awk -F'\t' '$1=="board" {found=1; if ($6 < 0.85 * 800) {print "the board is " $6 " of 800 pixels high"; exit 1}} END {exit !found}' "$p/landscape-1280x800.png.tsv" \
    && awk -F'\t' '$1=="board" {right=$3+$5} $1=="control" && $3 < right {print $2 " stands over the board"; bad=1} END {exit bad}' "$p/landscape-1280x800.png.tsv" \
    && grep -q $'^text\tTurnWords\tYour move$' "$p/landscape-1280x800.png.tsv" \
    && ! grep -q '^strip' "$p/landscape-1280x800.png.tsv" \
    && awk -F'\t' '$1=="board" {found=1; d=$4-(800-$4-$6); if (d > 2 || d < -2) {print "the board stands " $4 " from the top and " 800-$4-$6 " from the bottom"; exit 1}} END {exit !found}' "$p/landscape-1280x800.png.tsv" \
    || return 1
  printf 'wait 0\nscreenshot %s\nwait 1\nscreenshot %s\n' "$p/landscape-first-frame.png" "$p/landscape-default.png" >"$results/default-window.txt"
  dotnet "$game" --data-dir "$results/default-window" --network offline --script "$results/default-window.txt" \
      --frames 200 >"$results/default-window.log" 2>&1 \
    && dotnet "$tools" check-filled "$p/landscape-first-frame.png" >/dev/null || return 1
  local size screen kept
  size=$(od -An -tu1 -j16 -N8 "$p/landscape-default.png" | awk '{printf "%d %d", $3*256+$4, $7*256+$8}')
  screen=$(xdotool getdisplaygeometry)
  kept=$(grep -o '"WindowPlace": "[^"]*"' "$results/default-window/prefs.json" | sed 's/.*: "//; s/"$//')
  [ "${size% *}" -gt "${size#* }" ] && [ "${size% *}" -le "${screen% *}" ] && [ "${size#* }" -le "${screen#* }" ] \
    && [ "$(echo "$kept" | cut -d, -f3-)" = "${size/ /,}" ] || { echo "window $size on $screen, kept as '$kept'"; return 1; }
  # Left smaller and elsewhere, it opens so the next time.
  sed -i 's/"WindowPlace": "[^"]*"/"WindowPlace": "40,30,900,600"/' "$results/default-window/prefs.json"
  printf 'wait 0\nscreenshot %s\nwait 1\nscreenshot %s\n' "$p/landscape-kept-first-frame.png" "$p/landscape-kept.png" >"$results/kept-window.txt"
  dotnet "$game" --data-dir "$results/default-window" --network offline --script "$results/kept-window.txt" \
      --frames 200 >"$results/kept-window.log" 2>&1 \
    && dotnet "$tools" check-filled "$p/landscape-kept-first-frame.png" >/dev/null \
    && [ "$(od -An -tu1 -j16 -N8 "$p/landscape-kept.png" | awk '{printf "%dx%d", $3*256+$4, $7*256+$8}')" = 900x600 ]
}
check "landscape: the board fills the window's height with the header and the turn beside it; the window opens fitted to the screen and as it was left, its first frame filling it" landscape

# Window shapes between the phone's and the desktop's, in the real window: a portrait half of a 1080p screen,
# a 4:3 desktop and a low landscape window. Each shows the rule chooser, the menu, the settings, the puzzle menu and a board some
# moves into a game with nothing overlapping, cut or too small to read (the headless tests go to 3840x2160).
window_shapes() {
  local size p runs=() status=0
  for size in 960x1080 1024x768 800x450; do
    p="$pictures/shape-$size"
    cat >"$results/shape-$size.txt" <<SCRIPT
wait 1
screenshot $p-rules.png
tap RuleBtnUk
wait 1
screenshot $p-menu.png
tap SettingsBtn
wait 1
screenshot $p-settings.png
tap CloseBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $p-puzzles.png
tap BackBtn
wait 1
tap OnePlayerBtn
wait 2
$(for _ in 1 2 3 4 5 6 7 8; do printf 'play-move\nwait 2.5\n'; done)
screenshot $p-board.png
SCRIPT
    dotnet "$game" --data-dir "$results/shape-$size" --network offline --window "$size" --script "$results/shape-$size.txt" \
        --frames 6000 >"$results/shape-$size.log" 2>&1 &
    runs+=($!)
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] || return 1
  for size in 960x1080 1024x768 800x450; do
    grep -q 'script: finished' "$results/shape-$size.log" && no_errors "$results/shape-$size.log" || { echo "shape $size did not finish cleanly"; return 1; }
  done
  dotnet "$tools" check-layout "$pictures"/shape-*.png >/dev/null
}
check "window shapes between the phone and the desktop: the screens fit and read well" window_shapes

# Online, with the ad stand-ins filling every request: the banner at the bottom of the main menu and
# hidden while the settings are open; the first game start after installation without an interstitial,
# the second one behind the house-ad card until its close control is tapped; the debug console on F12;
# nothing of the menu, the board or the console reaching into the banner's strip, or overlapping; in short
# landscape windows the house-ad card lies on its side and its texts stay readable, and the help's keys
# stand clear of the banner.
# The analytics file then holds the two game starts, and the attribution file its start-up records in
# order, then the banner's and the interstitial's revenue.
# The script's way to the house ad: a first game started and left, then the second start, which shows it.
to_house_ad() {
  printf '%s\n' 'tap OnePlayerBtn' 'wait 2' 'play-move' 'wait 2' 'tap BackBtn' 'wait 1' 'tap OnePlayerBtn' 'wait 1.5' 'expect HouseAd'
}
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
$(to_house_ad)
screenshot $pictures/ads-3-house-ad.png
tap HouseAdCloseBtn
wait 4
expect BoardPanel
screenshot $pictures/ads-4-game-after-the-ad.png
key F12
wait 0.5
screenshot $pictures/ads-5-debug-console.png
key F12
wait 0.5
SCRIPT
  # The help and the house ad in short landscape windows, the banner's strip kept under the help.
  local size runs=() status=0
  for size in 640x360 800x450; do
    cat >"$results/ads-$size.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
expect AdBanner
key F1
wait 1
screenshot $pictures/ads-$size-help.png
key Escape
wait 1
$(to_house_ad)
screenshot $pictures/ads-$size-house-ad.png
SCRIPT
    dotnet "$game" --data-dir "$results/ads-$size" --network online --window "$size" --script "$results/ads-$size.txt" \
        --frames 5000 >"$results/ads-$size.log" 2>&1 &
    runs+=($!)
  done
  local p=$pictures a="$results/ads-data/attribution/events.jsonl"
  dotnet "$game" --data-dir "$results/ads-data" --network online --script "$results/ads.txt" --frames 5000 >"$results/ads.log" 2>&1 || status=1
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/ads.log" \
    && grep -q 'script: finished' "$results/ads-640x360.log" && grep -q 'script: finished' "$results/ads-800x450.log" \
    && no_errors "$results/ads.log" \
    && dotnet "$tools" check-screen "$p/ads-1-menu-banner.png" --shows AdBanner,OnePlayerBtn >/dev/null \
    && ! grep -q 'AdBanner' "$p/ads-2-settings-without-banner.png.tsv" \
    && dotnet "$tools" check-screen "$p/ads-3-house-ad.png" --shows HouseAdActionBtn >/dev/null \
    && grep -q $'^text\tHouseAdCloseBtn' "$p/ads-3-house-ad.png.tsv" \
    && dotnet "$tools" check-board "$p/ads-4-game-after-the-ad.png" --as-listed >/dev/null \
    && grep -q $'^flat\tShow Ad debug console' "$p/ads-5-debug-console.png.tsv" \
    && grep -q '^strip' "$p/ads-1-menu-banner.png.tsv" \
    && no_errors "$results/ads-640x360.log" && no_errors "$results/ads-800x450.log" \
    && dotnet "$tools" check-screen "$p/ads-640x360-house-ad.png" --shows HouseAdActionBtn >/dev/null \
    && dotnet "$tools" check-screen "$p/ads-640x360-help.png" --shows HelpCloseBtn,AdBanner >/dev/null \
    && grep -q $'^text\tHelpKey 588\t' "$p/ads-640x360-help.png.tsv" && grep -q '^strip' "$p/ads-640x360-help.png.tsv" \
    && dotnet "$tools" check-layout "$p/ads-1-menu-banner.png" "$p/ads-4-game-after-the-ad.png" "$p/ads-5-debug-console.png" \
         "$p"/ads-{640x360,800x450}-{help,house-ad}.png >/dev/null \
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
$(to_house_ad)
tap HouseAdActionBtn
wait 1
screenshot $pictures/ads-6-puzzles-from-the-ad.png
tap BackBtn
wait 3
tap ContinueBtn
wait 1.5
tap HouseAdCloseBtn
wait 4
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
# square 44 to 35 once the deal is over, and the computer answers from its row 2 to
# row 3. The script's waits are game time, and the frames outlast them at any frame rate.
scripted_game() {
  cat >"$results/one-move.txt" <<'SCRIPT'
# the checkers are dealt in about a second and a half
wait 2.5
tap-checker 45
tap-square 35
# the computer thinks for a second, then moves
wait 2.5
SCRIPT
  dotnet "$game" --data-dir "$results/scripted" --network offline --start one-player --script "$results/one-move.txt" \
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
# the checkers are dealt in about a second and a half; a move waits for its turn
wait 2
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

desktop_input() {
  local p=$pictures s="$results/desktop.txt" names=() shots=input
  names=(1-chooser 2-menu 3-board 4-dragged-move 5-undone 6-clicked-move 7-restart-question 8-question-closed
    9-back-in-menu 10-full-screen 11-windowed 12-puzzles 13-wheeled 14-dotted)
  {
    echo "wait 1"
    local name
    for name in "${names[@]}"; do
      echo "screenshot $p/input-$name.png"
      case "$name" in
        2-menu) echo "wait 5" ;;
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
  square() { list "$1" | awk -F'\t' -v n="$2" '$1=="at" && $2==n {print $3, $4; exit}'; }
  stands() { [ "$(list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}')" = "$3" ] || { echo "$1: square $2 is not $3"; return 1; }; }
  dot_on() { [ "$(list "$1" | awk -F'\t' '$1=="toggle" && $2=="PageDot" {i++; if ($7=="on") print i}')" = "$2" ] || { echo "$1: page dot $2 is not the one on"; return 1; }; }
  size() { od -An -tu1 -j16 -N8 "$p/input-$1.png" | awk '{printf "%dx%d", $3*256+$4, $7*256+$8}'; }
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

# Help at hand and the looks of the board, through the X server's own mouse and keys (xdotool): the pointer
# brought onto the header's settings control and left there shows its tooltip, F1 opens the help and
# Escape closes it, and the high-contrast board clicked in the settings draws the next game in that look at
# once and is kept in the settings file.
help_and_looks() {
  local p=$pictures s="$results/help-looks.txt" names=() name shots=help-looks
  names=(1-chooser 2-menu 3-tooltip 4-help 5-help-closed 6-settings 7-look-chosen 8-menu 9-board)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/help-looks-$name.png"
      case "$name" in 8-menu) echo "wait 4" ;; *) echo "wait 2" ;; esac
    done
  } >"$s"
  rm -f "$p"/help-looks-*
  dotnet "$game" --data-dir "$results/help-looks" --network offline --language en --window 540x960 --script "$s" \
      --frames 3000 >"$results/help-looks.log" 2>&1 &
  local pid=$! window="" ok=0
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && ! list 2-menu | grep -q '^tooltip' \
      && echo "point at SettingsBtn" && xdotool mousemove --window "$window" $(centre 2-menu SettingsBtn) \
      && picture 3-tooltip && list 3-tooltip | grep -q $'^tooltip\tSettingsBtn\t.*\tSettings$' && key F1 \
      && picture 4-help && shows 4-help HelpCloseBtn && ! shows 4-help OnePlayerBtn && list 4-help | grep -q $'^text\tHelpKey 572\tTake a move back$' \
      && key Escape \
      && picture 5-help-closed && ! shows 5-help-closed HelpCloseBtn && click "$(centre 5-help-closed SettingsBtn)" \
      && picture 6-settings && click "$(centre 6-settings LookHighContrastBtn)" \
      && picture 7-look-chosen && click "$(centre 7-look-chosen CloseBtn)" \
      && picture 8-menu && click "$(centre 8-menu OnePlayerBtn)" \
      && picture 9-board && list 9-board | grep -q $'^look\tHighContrast$' \
      && ok=1
  } >"$results/help-looks-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/help-looks.log" \
    && no_errors "$results/help-looks.log" \
    && grep -q '"BoardLook": 2' "$results/help-looks/prefs.json" \
    && dotnet "$tools" check-board "$p/help-looks-9-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/help-looks-*.png >/dev/null
}
check "help at hand and the board's looks, by the desktop's mouse and keys: a tooltip, F1 and Escape, the high-contrast board chosen in the settings" help_and_looks

# A position set up through the X server's own mouse and keys (xdotool): the menu's Set up, an empty board,
# checkers put by clicks, a man on its crowning row refused with the reason, the man dragged down the board
# and Black given the move, then played against the computer, which moves first; Ctrl+E on the board sets up
# the game shown and Escape leaves the board as it was.
setup_by_mouse() {
  local p=$pictures s="$results/setup.txt" names=() name shots=setup
  names=(1-chooser 2-menu 3-setup 4-emptied 5-placed 6-refused 7-ready 8-board 9-setup-again 10-board-again)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/setup-$name.png"
      echo "wait 2.5"
    done
  } >"$s"
  rm -f "$p"/setup-*
  dotnet "$game" --data-dir "$results/setup" --network offline --language en --window 1280x800 --script "$s" \
      --frames 3000 >"$results/setup.log" 2>&1 &
  local pid=$! window="" ok=0
  says() { list "$1" | grep -qxF "$(printf 'text\t%s\t%s' "$2" "$3")" || { echo "$1: $2 does not say '$3'"; return 1; }; }
  on() { list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}'; }
  stands() { [ "$(on "$1" "$2")" = "$3" ] || { echo "$1: square $2 is not $3"; return 1; }; }
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && click "$(centre 2-menu SetupBtn)" \
      && picture 3-setup && shows 3-setup SetupCloseBtn && click "$(centre 3-setup SetupEmptyBtn)" \
      && picture 4-emptied && click "$(centre 4-emptied SetupWhiteMan)" && click "$(centre 4-emptied 'SetupSquare: 1')" \
      && click "$(centre 4-emptied SetupBlackKing)" && click "$(centre 4-emptied 'SetupSquare: 62')" \
      && click "$(centre 4-emptied SetupBlackMan)" && click "$(centre 4-emptied 'SetupSquare: 10')" \
      && picture 5-placed && says 5-placed SetupProblemText 'A man cannot stand on the row that crowns it.' \
      && click "$(centre 5-placed SetupPlayComputerBtn)" \
      && picture 6-refused && shows 6-refused SetupCloseBtn \
      && drag "$(centre 6-refused 'SetupSquare: 1')" "$(centre 6-refused 'SetupSquare: 44')" && click "$(centre 6-refused SetupSideBtn)" \
      && picture 7-ready && says 7-ready SetupProblemText 'Ready to play: choose how.' && says 7-ready SetupSideBtn 'Black to move' \
      && click "$(centre 7-ready SetupPlayComputerBtn)" \
      && picture 8-board && ! shows 8-board SetupCloseBtn && stands 8-board 44 w && [ "$(on 8-board 10)$(on 8-board 62)" != bB ] \
      && key ctrl+e \
      && picture 9-setup-again && shows 9-setup-again SetupCloseBtn && key Escape \
      && picture 10-board-again && ! shows 10-board-again SetupCloseBtn && shows 10-board-again BackBtn \
      && ok=1
  } >"$results/setup-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] \
    && grep -q 'script: finished' "$results/setup.log" \
    && grep -q 'Opened a game of 0 turns under American rules' "$results/setup.log" \
    && no_errors "$results/setup.log" \
    && dotnet "$tools" check-board "$p/setup-8-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/setup-{3-setup,4-emptied,5-placed,6-refused,7-ready,9-setup-again}.png >/dev/null
}
check "a position set up by the desktop's mouse and keys: clicks, a refusal with its reason, a drag, a game against the computer from it, Ctrl+E and Escape" setup_by_mouse

# A game against the computer played as Black, through the X server's own mouse and keys (xdotool), in a
# window of the size given: the menu's colour switch clicked from White to Black, the one-player start, the
# board turned with Black's checkers at the bottom and White's opening move already played by the computer,
# the side panel saying so; a black checker dragged to a square the game lists, the computer's answer,
# Ctrl+Z taking the step back, and Escape to the menu, which still offers Black and the game to continue.
playing_black() {
  local size=$1 p=$pictures shots="black-$1" names=() name s="$results/black-$1.txt" ok=0 window=""
  local -a step
  names=(1-chooser 2-menu 3-chosen 4-board 5-played 6-undone 7-menu)
  {
    echo "wait 1"
    for name in "${names[@]}"; do
      echo "screenshot $p/$shots-$name.png"
      # the deal and the computer's opening; then the player's step and the answer
      case "$name" in 3-chosen) echo "wait 10" ;; 4-board) echo "wait 5" ;; *) echo "wait 2" ;; esac
    done
  } >"$s"
  rm -f "$p/$shots"-*
  dotnet "$game" --data-dir "$results/black-$size" --network offline --language en --window "$size" --script "$s" \
      --frames 4000 >"$results/black-$size.log" 2>&1 &
  local pid=$!
  says() { list "$1" | grep -q "^text"$'\t'"$2"$'\t'"$3\$" || { echo "$1: $2 does not say '$3'"; return 1; }; }
  at() { list "$1" | awk -F'\t' -v n="$2" '$1=="at" && $2==n {print $3, $4; exit}'; }
  stands() { [ "$(list "$1" | awk -F'\t' -v n="$2" '$1=="square" && $2==n {print $3; exit}')" = "$3" ] || { echo "$1: square $2 is not '$3'"; return 1; }; }
  carry() {
    local from=($1) to=($2) i
    echo "drag $1 to $2"
    xdotool mousemove --window "$window" "${from[0]}" "${from[1]}" mousedown 1
    for i in 1 2 3 4 5 6; do
      sleep 0.03
      xdotool mousemove --window "$window" $(( from[0] + (to[0] - from[0]) * i / 6 )) $(( from[1] + (to[1] - from[1]) * i / 6 ))
    done
    sleep 0.05
    xdotool mouseup 1
  }
  {
    picture 1-chooser && window=$(xdotool search --name '^Checkers$' | head -1) && [ -n "$window" ] \
      && click "$(centre 1-chooser RuleBtnUk)" \
      && picture 2-menu && says 2-menu PlayerColorBtn White && click "$(centre 2-menu PlayerColorBtn)" \
      && picture 3-chosen && says 3-chosen PlayerColorBtn Black && click "$(centre 3-chosen OnePlayerBtn)" \
      && picture 4-board && list 4-board | grep -qx turned \
      && says 4-board PlayerSideText 'You play Black' && says 4-board TurnWords 'Your move' \
      && list 4-board | grep -q $'^lastmove\t' \
      && { [ "$(at 4-board 1 | cut -d' ' -f2)" -gt "$(at 4-board 62 | cut -d' ' -f2)" ] || { echo "square 1 is not drawn below square 62"; false; }; } \
      && step=($(list 4-board | awk -F'\t' '$1=="move" {print $2, $3; exit}')) && [ ${#step[@]} = 2 ] \
      && stands 4-board "${step[0]}" b && stands 4-board "${step[1]}" . \
      && carry "$(at 4-board "${step[0]}")" "$(at 4-board "${step[1]}")" \
      && picture 5-played && ! stands 5-played "${step[0]}" b && says 5-played TurnWords 'Your move' && key ctrl+z \
      && picture 6-undone && stands 6-undone "${step[0]}" b && stands 6-undone "${step[1]}" . && key Escape \
      && picture 7-menu && shows 7-menu ContinueBtn && says 7-menu PlayerColorBtn Black \
      && ok=1
  } >"$results/black-$size-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] || { cat "$results/black-$size-steps.log"; return 1; }
  grep -q 'script: finished' "$results/black-$size.log" \
    && no_errors "$results/black-$size.log" \
    && grep -q '"PlayerColor": 1' "$results/black-$size/prefs.json" \
    && dotnet "$tools" check-board "$p/$shots-4-board.png" --as-listed >/dev/null \
    && dotnet "$tools" check-board "$p/$shots-6-undone.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p/$shots"-*.png >/dev/null
}
check "a game as Black by the desktop's mouse at 540x960: the colour switched on the menu, the board turned, the computer opening, a drag, Ctrl+Z" playing_black 540x960
check "a game as Black by the desktop's mouse at 1280x800: the colour switched on the menu, the board turned, the computer opening, a drag, Ctrl+Z" playing_black 1280x800

# The game record: a one-player game played until it has a capture, saved by Ctrl+S through the X server
# (xdotool) into the data folder's games folder; the program started again with the written file as its
# argument shows the same position, looked at, and the same last moves. A damaged copy of the file, given the same way
# (a drop cannot be made under Xvfb; a dropped file takes the same way in), is refused with a window naming
# its bad line, and the saved game, kept until an opened game's first move, is continued as it was.
game_record() {
  local p=$pictures d="$results/record" pid window="" ok=0 n saved
  {
    echo "wait 3"
    for n in $(seq 10); do echo "play-move"; echo "wait 2.5"; done
    echo "screenshot $p/record-1-played.png"
    echo "wait 4"
    echo "screenshot $p/record-2-saved.png"
  } >"$results/record-play.txt"
  printf 'wait 3\nscreenshot %s\n' "$p/record-3-opened.png" >"$results/record-open.txt"
  printf 'wait 2\nscreenshot %s\ntap OkBtn\nwait 1\ntap ContinueBtn\nwait 3\nscreenshot %s\n' \
    "$p/record-4-refused.png" "$p/record-5-continued.png" >"$results/record-refused.txt"
  rm -f "$p"/record-*
  dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --start one-player --script "$results/record-play.txt" \
    --frames 3000 >"$results/record-play.log" 2>&1 &
  pid=$!
  {
    for n in $(seq 600); do [ -s "$p/record-1-played.png.tsv" ] && break; sleep 0.1; done
    sleep 0.4
    window=$(xdotool search --pid "$pid" --name '^Checkers$' | head -1)
    [ -n "$window" ] && xdotool windowfocus "$window" && xdotool key ctrl+s && ok=1
  } >"$results/record-steps.log" 2>&1
  wait "$pid" || ok=0
  saved=$(ls "$d"/games/*.pdn 2>/dev/null | head -1)
  [ "$ok" = 1 ] && [ -n "$saved" ] \
    && grep -q 'script: finished' "$results/record-play.log" \
    && no_errors "$results/record-play.log" \
    && grep -q '^\[GameType "21"\]$' "$saved" \
    && grep -v '^\[' "$saved" | grep -q '[0-9]x[0-9]' \
    && grep -q "^text.*$(basename "$saved")" "$p/record-2-saved.png.tsv" \
    && dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/record-open.txt" \
      --frames 600 "$saved" >"$results/record-open.log" 2>&1 \
    && grep -q 'script: finished' "$results/record-open.log" \
    && no_errors "$results/record-open.log" \
    && dotnet "$tools" check-board "$p/record-3-opened.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p/record-1-played.png" "$p/record-3-opened.png" >/dev/null \
    && [ "$(grep '^square' "$p/record-1-played.png.tsv")" = "$(grep '^square' "$p/record-3-opened.png.tsv")" ] \
    && grep '^text	MoveItem' "$p/record-1-played.png.tsv" >"$results/record-played.moves" \
    && grep '^text	MoveItem' "$p/record-3-opened.png.tsv" >"$results/record-opened.moves" \
    && [ -s "$results/record-opened.moves" ] \
    && tail -n "$(grep -c '' "$results/record-opened.moves")" "$results/record-played.moves" | cmp -s - "$results/record-opened.moves" \
    && n=$(grep -c '' "$saved") \
    && sed "${n}s/^/1-32 /" "$saved" >"$results/damaged.pdn" \
    && dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/record-refused.txt" \
      --frames 900 "$results/damaged.pdn" >"$results/record-refused.log" 2>&1 \
    && grep -q 'script: finished' "$results/record-refused.log" \
    && grep -q "is refused: line $n: " "$results/record-refused.log" \
    && grep -q "^text.*Line $n, at \"1-32\": " "$p/record-4-refused.png.tsv" \
    && [ "$(grep '^square' "$p/record-1-played.png.tsv")" = "$(grep '^square' "$p/record-5-continued.png.tsv")" ]
}
check "a game with a capture saved by Ctrl+S opens from its file at the same position and move list; a damaged file is refused by its line" game_record

# Draws in the real window. A game opened from its record where White's king can only go to and fro and the
# computer's, hemmed in its corner, has one move each time: the position comes back a third time and the game
# is drawn. In the same position the computer takes an offered draw, its evaluation not favouring it, and says
# so; two players agree to one through the question.
draws() {
  local p=$pictures d="$results/draws" n
  # The opened game's checkers take the ids of the starting position: the white king is 41.
  printf '[GameType "21"]\n[FEN "B:WK4:BK29,3,12,11,15"]\n\n*\n' >"$results/shuffle.pdn"
  {
    # The record opens looked at: Escape goes back to its game, to play it.
    printf 'wait 3\nkey Escape\nwait 1\n'
    for n in 1 2; do printf 'tap-checker 41\ntap-square 14\nwait 3\ntap-checker 41\ntap-square 7\nwait 3\n'; done
    echo "wait 2"
    echo "screenshot $p/draw-1-repetition.png"
  } >"$results/draw-repetition.txt"
  printf 'wait 3\nkey Escape\nwait 1\ntap DrawOfferBtn\nwait 1\nscreenshot %s\ntap OkBtn\nwait 3\nscreenshot %s\n' \
    "$p/draw-2-offer-taken.png" "$p/draw-3-offer-drawn.png" >"$results/draw-offer.txt"
  printf 'wait 3\ntap DrawOfferBtn\nwait 1\nscreenshot %s\ntap YesConfirmBtn\nwait 3\nscreenshot %s\n' \
    "$p/draw-4-question.png" "$p/draw-5-agreed.png" >"$results/draw-agreed.txt"
  rm -f "$p"/draw-*
  dotnet "$game" --data-dir "$d/repetition" --network offline --language en --window 1280x800 --script "$results/draw-repetition.txt" \
      --frames 3000 "$results/shuffle.pdn" >"$results/draw-repetition.log" 2>&1 \
    && grep -q 'script: finished' "$results/draw-repetition.log" \
    && no_errors "$results/draw-repetition.log" \
    && grep -q '^\[Info\] Game over: Draw$' "$results/draw-repetition.log" \
    && grep -q '^text	Card	Draw$' "$p/draw-1-repetition.png.tsv" \
    && grep -q '^text	MoveItem: 7	4\.  25-29$' "$p/draw-1-repetition.png.tsv" \
    && grep -q '^text	MoveItem: 8	8-4$' "$p/draw-1-repetition.png.tsv" \
    && dotnet "$game" --data-dir "$d/offer" --network offline --language en --window 1280x800 --script "$results/draw-offer.txt" \
      --frames 3000 "$results/shuffle.pdn" >"$results/draw-offer.log" 2>&1 \
    && grep -q 'script: finished' "$results/draw-offer.log" \
    && no_errors "$results/draw-offer.log" \
    && grep -q '^text	Card	The computer accepts the draw$' "$p/draw-2-offer-taken.png.tsv" \
    && grep -q '^text	Card	Draw$' "$p/draw-3-offer-drawn.png.tsv" \
    && grep -q '"name":"One player game complete","parameters":{"Result":3}' "$d/offer/analytics/events.jsonl" \
    && dotnet "$game" --data-dir "$d/agreed" --network offline --language en --window 1280x800 --start two-players \
      --script "$results/draw-agreed.txt" --frames 3000 >"$results/draw-agreed.log" 2>&1 \
    && grep -q 'script: finished' "$results/draw-agreed.log" \
    && no_errors "$results/draw-agreed.log" \
    && grep -q '^text	Card	Do both players agree to a draw?$' "$p/draw-4-question.png.tsv" \
    && grep -q '^text	Card	Draw$' "$p/draw-5-agreed.png.tsv" \
    && dotnet "$tools" check-layout "$p/draw-1-repetition.png" "$p/draw-2-offer-taken.png" "$p/draw-4-question.png" "$p/draw-5-agreed.png" >/dev/null
}
check "draws in the window: a position come back a third time, a draw offered to the computer and taken, two players agreeing to one" draws

# The games window: a file of eight games composed here, given on the command line, lists its games to
# choose one; the arrow keys and Enter open the second, at its position and with its moves. Ctrl+O then
# lists the games folder's two records and the file opened, newest first, with their dates, rules,
# players, results and move counts; a path typed through the X server (xdotool) opens its file.
games_window() {
  local p=$pictures d="$results/games-window" pid window="" ok=0 i
  rm -rf "$d" "$p"/games-*; mkdir -p "$d/games"
  printf '[Event "Home"]\n[Date "2026.12.01"]\n[White "Ann"]\n[Black "Bob"]\n[Result "*"]\n[GameType "21"]\n\n1. 11-15 23-19 2. 8-11 22-17 *\n' >"$d/games/old.pdn"
  touch -d 2026-12-01 "$d/games/old.pdn"
  printf '[Event "Club"]\n[Date "2026.12.03"]\n[White "Ivan"]\n[Black "Pyotr"]\n[Result "1-0"]\n[GameType "25"]\n\n1. c3-d4 f6-g5 1-0\n' >"$d/games/new.pdn"
  touch -d 2026-12-03 "$d/games/new.pdn"
  for i in $(seq 8); do
    printf '[Event "Match %s"]\n[White "White %s"]\n[Black "Black %s"]\n[Result "1/2-1/2"]\n{ a note\n[not a tag] }\n1. 11-15 23-19 2. %s-%s 1/2-1/2\n\n' "$i" "$i" "$i" 8 11
  done >"$results/collection.pdn"
  touch -d 2026-12-02 "$results/collection.pdn"
  printf 'wait 1\ntap RuleBtnUk\nwait 1\n' >"$results/games-first.txt"
  cat >"$results/games.txt" <<SCRIPT
wait 2
screenshot $p/games-1-choose.png
key down
key enter
wait 3
screenshot $p/games-2-opened.png
key ctrl+o
wait 1
screenshot $p/games-3-listed.png
wait 6
screenshot $p/games-4-typed.png
SCRIPT
  dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/games-first.txt" \
    --frames 600 >"$results/games-first.log" 2>&1 || return 1
  dotnet "$game" --data-dir "$d" --network offline --language en --window 1280x800 --script "$results/games.txt" \
    --frames 3000 "$results/collection.pdn" >"$results/games.log" 2>&1 &
  pid=$!
  {
    for i in $(seq 600); do [ -s "$p/games-3-listed.png.tsv" ] && break; sleep 0.1; done
    sleep 0.4
    window=$(xdotool search --pid "$pid" --name '^Checkers$' | head -1)
    [ -n "$window" ] && xdotool windowfocus "$window" && xdotool type --delay 20 "$d/games/old.pdn" && xdotool key Return && ok=1
  } >"$results/games-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] && grep -q 'script: finished' "$results/games.log" && no_errors "$results/games.log" \
    && dotnet "$tools" check-layout "$p/games-1-choose.png" "$p/games-2-opened.png" "$p/games-3-listed.png" "$p/games-4-typed.png" >/dev/null \
    && [ "$(grep -c '^control	GameRow: ' "$p/games-1-choose.png.tsv")" = 6 ] \
    && grep -q '^text	GameRow: 0	White 1 – Black 1$' "$p/games-1-choose.png.tsv" \
    && grep -q '^text	GameRow: 0	2026.12.02 · American · 1/2-1/2 · moves: 2 · Match 1$' "$p/games-1-choose.png.tsv" \
    && dotnet "$tools" check-board "$p/games-2-opened.png" --as-listed >/dev/null \
    && grep -q '^text	MoveItem: 1	1\.  11-15$' "$p/games-2-opened.png.tsv" \
    && grep -q '^text	MoveItem: 2	23-19$' "$p/games-2-opened.png.tsv" \
    && grep '^text	GameRow: [0-9]	' "$p/games-3-listed.png.tsv" | cut -f3 | paste -sd'|' \
      | grep -qx 'Ivan – Pyotr|2026.12.03 · Russian · 1-0 · moves: 1 · Club|collection.pdn|8 games · [0-9.]*|Ann – Bob|2026.12.01 · American · \* · moves: 2 · Home' \
    && [ "$(grep '^text	MoveItem' "$p/games-4-typed.png.tsv" | cut -f3 | paste -sd'|')" = '1.  11-15|23-19|2.  8-11|22-17' ]
}
check "the games window: a file of several games lists them to choose one, Ctrl+O lists the saved games and the files opened, a typed path opens" games_window

# A finished game is kept: a game continued one move before its end and won, saved from its result window
# by its Save game and again while the result is put aside, by the one in the corner; both files hold the
# whole game with its result in the Result tag and at its end. The result window with its three controls
# fits the desktop's landscape and the smallest portrait window.
finished_game_saved() {
  local p=$pictures size d files f
  for size in 1280x800 360x640; do
    d="$results/finished-$size"
    rm -rf "$d" "$p"/finished-"$size"-*
    saved_end_game 0 43:2:5 2:3:4 "$d"
    printf 'wait 3\ntap-checker 43\ntap-square 28\nwait 6\nscreenshot %s\ntap SaveFinishedGameBtn\nwait 1\nscreenshot %s\ntap OkBtn\nwait 1\ntap LookAtBoardBtn\nwait 1\nscreenshot %s\ntap SaveAsideBtn\nwait 1\n' \
      "$p/finished-$size-result.png" "$p/finished-$size-saved.png" "$p/finished-$size-aside.png" >"$d.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --continue --script "$d.txt" \
      --frames 3000 >"$d.log" 2>&1 || return 1
    grep -q 'script: finished' "$d.log" && no_errors "$d.log" || { echo "$d.log: the run did not finish cleanly"; return 1; }
    files=$(ls "$d"/games/*.pdn 2>/dev/null | wc -l)
    [ "$files" = 2 ] || { echo "$size: $files files saved, not 2"; return 1; }
    for f in "$d"/games/*.pdn; do
      grep -q '^\[Result "0-1"\]$' "$f" && [ "$(tail -n 1 "$f" | awk '{print $NF}')" = "0-1" ] || { echo "$f: no result 0-1"; cat "$f"; return 1; }
      dotnet "$tools" pdn check "$f" >/dev/null || { echo "$f does not replay"; return 1; }
    done
    grep -q $'^text\t.*saved in' "$p/finished-$size-saved.png.tsv" || { echo "$size: no saved-in message"; return 1; }
    grep -q $'^control\tSaveAsideBtn' "$p/finished-$size-aside.png.tsv" || { echo "$size: no Save game beside the board"; return 1; }
    dotnet "$tools" check-layout "$p/finished-$size-result.png" "$p/finished-$size-saved.png" >/dev/null \
      || { dotnet "$tools" check-layout "$p/finished-$size-result.png" "$p/finished-$size-saved.png"; return 1; }
  done
}
check "a finished game saved from its result window and while the result is put aside, with its result" finished_game_saved

# Every position of a game can be looked at: a record with its tags and comments, opened from the command
# line on a data folder holding a saved game, opens looked at on its last position, Black to move and the
# computer waiting; Home, Right, a click on a move and Left show the positions after them, the board frozen and
# drawn as listed, the panel saying which move is shown. Closed so, the saved game is as it was. Opened
# again, Escape goes back to the game and the computer answers. The same at the smallest windows.
record_review() {
  local p=$pictures size d record="$results/review.pdn" kept moves
  printf '%s\n' '[Event "Club night"]' '[Date "2026.11.20"]' '[White "Ann"]' '[Black "Bob"]' '[Result "*"]' '[GameType "21"]' '' \
    '{An old line} 1. 11-15 24-20 2. 15-19 {the usual} 23x16 3. 12x19 22-18 4. 8-12 *' >"$record"
  for size in 1280x800 360x640 640x360; do
    d="$results/review-$size"
    rm -rf "$d" "$p"/review-"$size"-*
    saved_end_game 0 43:2:5 2:4:3 "$d"

    # A first launch writes the settings in the game's own form, which the saved game is compared in.
    printf 'wait 1\n' >"$d-menu.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-menu.txt" --frames 600 >"$d-menu.log" 2>&1 || return 1
    kept=$(grep -o '"LastGameKey": "[^}]*' "$d/prefs.json" | head -c 300)
    [ -n "$kept" ] || { echo "$size: no saved game to keep"; return 1; }
    {
      echo "wait 2"
      echo "screenshot $p/review-$size-1-opened.png"
      echo "wait 3"
      echo "screenshot $p/review-$size-2-waited.png"
      echo "key Home"
      echo "wait 1"
      echo "key Right"
      echo "wait 1"
      echo "screenshot $p/review-$size-3-first.png"
      case $size in
        360x640) printf 'tap MovesBtn\nwait 1\nscreenshot %s\ntap MoveItem: 4\n' "$p/review-$size-4-list.png" ;;
        1280x800) printf 'key End\nwait 1\ntap MoveItem: 4\n' ;;
        *) printf 'key End\nwait 1\nkey Left\nwait 1\nkey Left\nwait 1\nkey Left\n' ;;
      esac
      echo "wait 1"
      echo "screenshot $p/review-$size-5-clicked.png"
    } >"$d-look.txt"
    printf 'wait 2\nkey Escape\nwait 4\nscreenshot %s\n' "$p/review-$size-6-played-on.png" >"$d-play.txt"
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-look.txt" \
      --frames 3000 "$record" >"$d-look.log" 2>&1 || return 1
    grep -q 'script: finished' "$d-look.log" && no_errors "$d-look.log" || { echo "$d-look.log: the run did not finish cleanly"; return 1; }
    [ "$(grep -o '"LastGameKey": "[^}]*' "$d/prefs.json" | head -c 300)" = "$kept" ] || { echo "$size: looking changed the saved game"; return 1; }
    [ "$(grep '^square' "$p/review-$size-1-opened.png.tsv")" = "$(grep '^square' "$p/review-$size-2-waited.png.tsv")" ] \
      || { echo "$size: the computer moved in a game looked at"; return 1; }
    grep -q $'^text\tTurnWords\tMove 7 of 7$' "$p/review-$size-1-opened.png.tsv" || { echo "$size: the opened record is not shown at its last move"; return 1; }
    grep -q $'^text\tTurnWords\tMove 1 of 7$' "$p/review-$size-3-first.png.tsv" || { echo "$size: Right after Home shows no first move"; return 1; }
    grep -q $'^text\tTurnWords\tMove 4 of 7$' "$p/review-$size-5-clicked.png.tsv" || { echo "$size: the move clicked is not shown"; return 1; }
    ! grep -q $'^move\t' "$p/review-$size-3-first.png.tsv" || { echo "$size: a position looked at offers moves"; return 1; }
    [ "$(grep -c '^square.*[wb]$' "$p/review-$size-3-first.png.tsv")" = 24 ] || { echo "$size: the first position has not 24 checkers"; return 1; }
    [ "$(grep -c '^square.*[wb]$' "$p/review-$size-5-clicked.png.tsv")" = 23 ] || { echo "$size: the position after 23x16 has not 23 checkers"; return 1; }
    if [ "$size" = 1280x800 ]; then
      dotnet "$tools" check-board "$p/review-$size-5-clicked.png" --as-listed >/dev/null || { echo "$size: the board does not show the position listed"; return 1; }
      grep -q $'^text\tReviewStatus\tMove 4 of 7$' "$p/review-$size-5-clicked.png.tsv" || { echo "$size: the panel does not say the move"; return 1; }
      grep -q $'^text\t.*\tClub night$' "$p/review-$size-3-first.png.tsv" || { echo "$size: the record's tags are not listed"; return 1; }
    fi
    dotnet "$tools" check-layout "$p"/review-"$size"-*.png >/dev/null || { dotnet "$tools" check-layout "$p"/review-"$size"-*.png; return 1; }
    dotnet "$game" --data-dir "$d" --network offline --language en --window "$size" --script "$d-play.txt" \
      --frames 3000 "$record" >"$d-play.log" 2>&1 || return 1
    grep -q 'script: finished' "$d-play.log" && no_errors "$d-play.log" || { echo "$d-play.log: the run did not finish cleanly"; return 1; }
    grep -q $'^text\tTurnWords\tYour move$' "$p/review-$size-6-played-on.png.tsv" || { echo "$size: back in the game, the computer did not answer"; return 1; }
    dotnet "$tools" check-layout "$p/review-$size-6-played-on.png" >/dev/null || { dotnet "$tools" check-layout "$p/review-$size-6-played-on.png"; return 1; }
  done
}
check "a record opened looked at on its last position, its moves shown by keys and clicks, the saved game kept until it is played on" record_review

# Ctrl+O on a desktop with the portal's file chooser: a session bus of the check's own, with a stand-in
# portal on it that answers two seconds after it is asked (a player choosing) with a file whose name has a
# space. The window goes on drawing while the chooser is open, a second Ctrl+O meanwhile asks nothing more,
# and the file the portal gave opens at its position with its moves. The portal is asked once, in front of
# the game's window, for PDN files.
portal_chooser() {
  local d="$results/portal" bus daemon portal ok=1
  rm -rf "$d"; mkdir -p "$d"
  printf '[Event "Portal"]\n[White "Ann"]\n[Black "Bob"]\n[Result "*"]\n[GameType "21"]\n\n1. 9-14 22-18 2. 5-9 *\n' >"$d/chosen game.pdn"
  dbus-daemon --session --nofork --print-address=3 3>"$d/bus.address" >"$d/bus.log" 2>&1 &
  daemon=$!
  for _ in $(seq 200); do [ -s "$d/bus.address" ] && break; sleep 0.05; done
  bus=$(head -1 "$d/bus.address")
  [ -n "$bus" ] || { echo "the bus did not start"; cat "$d/bus.log"; kill "$daemon"; return 1; }
  dotnet "$platform_tests" fake-portal "$bus" "file://$d/chosen%20game.pdn" 2 >"$d/portal.log" 2>&1 &
  portal=$!
  for _ in $(seq 300); do grep -q '^serving$' "$d/portal.log" && break; sleep 0.05; done
  cat >"$d/script.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 1
key ctrl+o
wait 0.5
key ctrl+o
wait 0.5
screenshot $d/choosing.png
wait 4
screenshot $d/opened.png
SCRIPT
  DBUS_SESSION_BUS_ADDRESS=$bus dotnet "$game" --data-dir "$d/data" --network offline --language en --window 1280x800 \
    --script "$d/script.txt" --frames 900 >"$d/game.log" 2>&1 || ok=0
  kill "$daemon"; wait "$daemon" 2>/dev/null
  wait "$portal" || ok=0
  [ "$ok" = 1 ] && grep -q 'script: finished' "$d/game.log" && no_errors "$d/game.log" \
    && grep -q "file chooser is found" "$d/game.log" \
    && [ "$(grep -c '^asked: ' "$d/portal.log")" = 1 ] \
    && grep -q '^asked: (x11:[0-9a-f][0-9a-f]*, Open game, Game records (PDN):\*\.pdn,\*\.PDN, True)$' "$d/portal.log" \
    && [ -s "$d/choosing.png.tsv" ] && ! grep -q 'GameRow' "$d/choosing.png.tsv" \
    && grep -q "Opening the game record $d/chosen game.pdn" "$d/game.log" \
    && [ "$(grep '^text	MoveItem' "$d/opened.png.tsv" | cut -f3 | paste -sd'|')" = '1.  9-14|22-18|2.  5-9' ]
}
check "Ctrl+O on a desktop with the portal's file chooser: the window draws on while it is open, and the file chosen opens" portal_chooser

# Each rule set in its own notation: a Russian game at a phone's size, the board's coordinates switched on
# in the settings (letters under the board, numbers beside it), one move played; the move list shows the
# moves by letters and numbers, and the game saved by Ctrl+S is written so, with its game type.
russian_notation() {
  local p=$pictures d="$results/russian-notation" saved
  rm -rf "$d" "$p"/notation-*
  cat >"$results/notation.txt" <<SCRIPT
wait 1
tap RuleBtnRu
wait 1
tap SettingsBtn
wait 1
tap CoordinatesBtn
wait 1
screenshot $p/notation-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 3
play-move
wait 3
screenshot $p/notation-2-board.png
tap MovesBtn
wait 1
screenshot $p/notation-3-moves.png
key ctrl+s
wait 1
SCRIPT
  dotnet "$game" --data-dir "$d" --network offline --language ru --window 540x960 --script "$results/notation.txt" \
    --frames 2400 >"$results/notation.log" 2>&1 || return 1
  saved=$(ls "$d"/games/*.pdn 2>/dev/null | head -1)
  [ -n "$saved" ] && grep -q 'script: finished' "$results/notation.log" && no_errors "$results/notation.log" \
    && dotnet "$tools" check-layout "$p/notation-1-settings.png" "$p/notation-2-board.png" "$p/notation-3-moves.png" >/dev/null \
    && dotnet "$tools" check-board "$p/notation-2-board.png" --as-listed >/dev/null \
    && [ "$(grep -c '^text	Coordinate	' "$p/notation-2-board.png.tsv")" = 16 ] \
    && grep -q '^text	Coordinate	a$' "$p/notation-2-board.png.tsv" && grep -q '^text	Coordinate	8$' "$p/notation-2-board.png.tsv" \
    && grep -Eq '^text	MoveItem: 1	1\.  [a-h][1-8]-[a-h][1-8]$' "$p/notation-3-moves.png.tsv" \
    && grep -Eq '^text	MoveItem: 2	[a-h][1-8]-[a-h][1-8]$' "$p/notation-3-moves.png.tsv" \
    && grep -q '^\[GameType "25,W,8,8,A0,0"\]$' "$saved" \
    && grep -Eq '^1\. [a-h][1-8]-[a-h][1-8] [a-h][1-8]-[a-h][1-8] \*$' "$saved"
}
check "a Russian game in its own notation: letters and numbers along the board, in the move list and in the saved record" russian_notation

# A one-player game played to its end through the X server's own mouse (xdotool), every White step a press
# on the checker, a drag and a release on its square. The game is taken up near its end (the tools leave
# one saved with ten checkers or fewer, White behind) so the check stays short. The game lists the steps
# White may make at each turn (and each jump of a capture sequence), this side drags one of them, until
# the game ends and its result opens; each listed turn must have been played by exactly one drag.
drag_game() {
  local p=$pictures d="$results/drag-game" lists="$results/drag-turns" log="$results/drag-game.log"
  rm -rf "$d" "$lists" "$p"/drag-game-*; mkdir -p "$lists"
  dotnet "$tools" near-end-game "$d" --checkers 10 >"$results/near-end-game.txt" || return 1
  cat >"$results/drag-game.txt" <<SCRIPT
report-turns $lists/turn
# the computer answers, the deciding move lands and its final position stays a moment before the result
# opens; the wait leaves room for a busy machine
wait 6
screenshot $p/drag-game-end.png
SCRIPT
  dotnet "$game" --data-dir "$d" --network offline --continue --script "$results/drag-game.txt" --frames 20000 >"$log" 2>&1 &
  local pid=$! window="" turn=0 ok=1 list i
  local -a step a b
  while kill -0 "$pid" 2>/dev/null; do
    if ! grep -q "the player's turn $((turn + 1)) listed" "$log"; then
      grep -q 'the game ended after' "$log" && break
      sleep 0.05; continue
    fi
    turn=$((turn + 1)); list="$lists/turn-$turn.tsv"
    [ -n "$window" ] || window=$(xdotool search --name '^Checkers$' | head -1)
    # one of the listed steps, a different choice each turn
    step=($(awk -F'\t' -v seed="$turn" 'BEGIN {srand(seed)} $1=="move" {m[n++]=$2" "$3} END {if (n) print m[int(rand()*n)]}' "$list"))
    [ ${#step[@]} = 2 ] && [ -n "$window" ] || { echo "turn $turn: no step listed"; ok=0; break; }
    a=($(awk -F'\t' -v n="${step[0]}" '$1=="at" && $2==n {print $3, $4}' "$list"))
    b=($(awk -F'\t' -v n="${step[1]}" '$1=="at" && $2==n {print $3, $4}' "$list"))
    echo "turn $turn: drag ${step[0]} to ${step[1]}"
    xdotool mousemove --window "$window" "${a[0]}" "${a[1]}" mousedown 1
    for i in 1 2 3 4 5; do
      sleep 0.02
      xdotool mousemove --window "$window" $(( a[0] + (b[0] - a[0]) * i / 5 )) $(( a[1] + (b[1] - a[1]) * i / 5 ))
    done
    xdotool mouseup 1
  done >"$results/drag-game-steps.log" 2>&1
  wait "$pid" || ok=0
  [ "$ok" = 1 ] && [ "$turn" -gt 0 ] \
    && grep -q 'script: finished' "$log" && no_errors "$log" && ! grep -q 'no saved game to continue' "$log" \
    && grep -q "the game ended after the player's turn $turn\$" "$log" \
    && [ "$(grep -c 'dragged from square' "$log")" = "$turn" ] \
    && grep -q 'Game over: ' "$log" \
    && dotnet "$tools" check-screen "$p/drag-game-end.png" --shows TryOneMoreTimeBtn >/dev/null
}
check "a game played to its end by dragging every White checker with the desktop's mouse" drag_game

# The expert opponent picked in the settings, a short game against it, then the program started again on
# the same data folder: the settings still show Expert chosen, and the continued game is played at it. The
# expert thinks during the computer's pause while the window goes on drawing; each search is logged with
# the frames the window ran meanwhile. A search held on the main thread would stall one frame for its
# whole budget (0.5 s); no frame may come near that, whatever else the machine is busy with.
expert_session() {
  cat >"$results/expert-1.txt" <<SCRIPT
wait 1
tap RuleBtnRu
wait 1
tap SettingsBtn
wait 1
tap OpponentExpertBtn
wait 0.5
screenshot $pictures/expert-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 2
play-move
wait 3
play-move
wait 3
play-move
wait 3
screenshot $pictures/expert-2-game.png
SCRIPT
  cat >"$results/expert-2.txt" <<SCRIPT
wait 1
tap SettingsBtn
wait 1
screenshot $pictures/expert-3-settings-after-restart.png
tap CloseBtn
wait 1
tap ContinueBtn
wait 2
play-move
wait 3
screenshot $pictures/expert-4-continued.png
SCRIPT
  local p=$pictures chosen=$'\t232\t198\t140$'
  dotnet "$game" --data-dir "$results/expert" --network offline --script "$results/expert-1.txt" --frames 2100 >"$results/expert-1.log" 2>&1 \
    && grep -q 'script: finished' "$results/expert-1.log" \
    && no_errors "$results/expert-1.log" \
    && grep -qE "^flat"$'\t'"OpponentExpertBtn"$'\t'".*$chosen" "$p/expert-1-settings.png.tsv" \
    && grep -q 'The computer plays at level Expert' "$results/expert-1.log" \
    && [ "$(grep -c 'The expert thought' "$results/expert-1.log")" -ge 2 ] \
    && dotnet "$tools" check-board "$p/expert-2-game.png" --as-listed >/dev/null \
    && grep -q '"OpponentLevel": 2' "$results/expert/prefs.json" \
    && dotnet "$game" --data-dir "$results/expert" --network offline --script "$results/expert-2.txt" --frames 1500 >"$results/expert-2.log" 2>&1 \
    && grep -q 'script: finished' "$results/expert-2.log" \
    && no_errors "$results/expert-2.log" \
    && grep -qE "^flat"$'\t'"OpponentExpertBtn"$'\t'".*$chosen" "$p/expert-3-settings-after-restart.png.tsv" \
    && ! grep -qE "^flat"$'\t'"OpponentHardBtn"$'\t'".*$chosen" "$p/expert-3-settings-after-restart.png.tsv" \
    && grep -q 'The computer plays at level Expert' "$results/expert-2.log" \
    && grep -q 'The expert thought' "$results/expert-2.log" \
    && dotnet "$tools" check-board "$p/expert-4-continued.png" --as-listed >/dev/null \
    && ! grep -h 'The expert thought' "$results/expert-1.log" "$results/expert-2.log" \
      | grep -oE 'the longest took [0-9.]+ ms' | awk '$4 >= 100 { bad = 1 } END { exit !bad }'
}
check --timed "the expert chosen in the settings: a game against it, its choice kept over a restart, the window drawing while it thinks" expert_session

# A middle level chosen in the settings plays the game, its name beside the board; a hint (the H key) marks a
# move of White's on the board in the picture's list and plays nothing, and White's move takes it away; in a
# puzzle the hint's control shows the star it costs. Every picture is laid out without overlaps.
hint_session() {
  cat >"$results/hint.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 1
tap SettingsBtn
wait 1
tap OpponentClubBtn
wait 0.5
screenshot $pictures/hint-1-settings.png
tap CloseBtn
wait 1
tap OnePlayerBtn
wait 2
screenshot $pictures/hint-2-before.png
key H
wait 2
screenshot $pictures/hint-2-shown.png
play-move
wait 0.5
screenshot $pictures/hint-3-after-move.png
tap BackBtn
wait 1
tap PuzzlesBtn
wait 1
tap PuzzleItem: 1
wait 2
expect HintBtn
tap HintBtn
wait 2
screenshot $pictures/hint-4-puzzle.png
SCRIPT
  local p=$pictures chosen=$'\t232\t198\t140$'
  dotnet "$game" --data-dir "$results/hint" --network offline --window 1280x800 --script "$results/hint.txt" --frames 2400 >"$results/hint.log" 2>&1 \
    && grep -q 'script: finished' "$results/hint.log" \
    && no_errors "$results/hint.log" \
    && grep -qE "^flat"$'\t'"OpponentClubBtn"$'\t'".*$chosen" "$p/hint-1-settings.png.tsv" \
    && grep -q 'The computer plays at level Club' "$results/hint.log" \
    && grep -q '"OpponentLevel": 3' "$results/hint/prefs.json" \
    && grep -qF 'Checkers · Club 3' "$p/hint-2-shown.png.tsv" \
    && [ "$(grep -c '^hint' "$p/hint-2-shown.png.tsv")" -ge 2 ] \
    && cmp -s <(grep '^square' "$p/hint-2-shown.png.tsv") <(grep '^square' "$p/hint-2-before.png.tsv") \
    && ! grep -q '^hint' "$p/hint-3-after-move.png.tsv" \
    && [ "$(grep -c '^hint' "$p/hint-4-puzzle.png.tsv")" -ge 2 ] \
    && grep -q 'A hint was taken: the puzzle earns one star less' "$results/hint.log" \
    && dotnet "$tools" check-board "$p/hint-2-shown.png" --as-listed >/dev/null \
    && dotnet "$tools" check-layout "$p"/hint-*.png >/dev/null
}
check "a level chosen in the settings named beside the board, and a hint marked on the board without a move played, in a game and a puzzle" hint_session

# Seeing what happened: a game is under way within a second and a half, the computer's reply stays
# marked on the board, and the deciding move of the eleventh puzzle (d4 to c5 leaves a7 no move) is on screen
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
    && dotnet "$game" --data-dir "$results/pacing-puzzle" --network offline --start puzzle 11 --script "$results/pacing-puzzle.txt" --frames 540 \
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
check --timed "the deal is quick, the last move stays marked and the deciding move is seen before its result" pacing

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

# The code cache (what the last sessions compiled, compiled ahead on spare cores) damaged on disk: the
# game plays a move as ever and writes sound lists in place of the garbage; a later session that never
# opens a board leaves the board's list as the game before left it.
damaged_code_cache() {
  local d="$results/code-cache" c="$results/code-cache/code-cache"
  mkdir -p "$c"
  head -c 4000 /dev/urandom >"$c/start.jitlist"
  head -c 9000 /dev/urandom >"$c/main-stage.jitlist"
  head -c 300 /dev/urandom >"$c/first-frame-fonts.txt"
  cp "$c/start.jitlist" "$results/garbage-start.jitlist"
  cp "$c/main-stage.jitlist" "$results/garbage-main-stage.jitlist"
  printf 'wait 2\nplay-move\nwait 2.5\n' >"$results/code-cache.txt"
  printf 'wait 1\n' >"$results/code-cache-menu.txt"
  dotnet "$game" --data-dir "$d" --network offline --start one-player --script "$results/code-cache.txt" \
      --frames 1000 >"$results/code-cache.log" 2>&1 \
    && grep -q 'script: finished' "$results/code-cache.log" \
    && no_errors "$results/code-cache.log" \
    && [ -s "$c/start.jitlist" ] && ! cmp -s "$c/start.jitlist" "$results/garbage-start.jitlist" \
    && [ -s "$c/main-stage.jitlist" ] && ! cmp -s "$c/main-stage.jitlist" "$results/garbage-main-stage.jitlist" \
    && [ -s "$c/first-frame-fonts.txt" ] && ! grep -Evq '^[0-9]+ (regular|bold)$' "$c/first-frame-fonts.txt" \
    && cp "$c/main-stage.jitlist" "$results/kept-main-stage.jitlist" \
    && dotnet "$game" --data-dir "$d" --network offline --script "$results/code-cache-menu.txt" \
      --frames 300 >"$results/code-cache-menu.log" 2>&1 \
    && no_errors "$results/code-cache-menu.log" \
    && cmp -s "$c/main-stage.jitlist" "$results/kept-main-stage.jitlist"
}
check "a damaged code cache (method lists, font sizes) is replaced and the game plays; a session without a board keeps the board's list" damaged_code_cache

# A remote configuration that never answers (a pipe nobody writes to): the fetch gives up after its few
# seconds, as a failed fetch, and the start-up goes on to the cohort event and the install referrer.
silent_remote_config() {
  mkdir -p "$results/silent-config"
  mkfifo "$results/silent-config/remote-config.json"
  # the fetch gives up after 3 s; the run ends once the start-up has had its time to go on
  printf 'wait 6\n' >"$results/silent-config.txt"
  dotnet "$game" --data-dir "$results/silent-config" --network offline --script "$results/silent-config.txt" --frames 360 \
      >"$results/silent-config.log" 2>&1 \
    && grep -q '^\[Info\] \[Remote Config\] Fetch failed\.$' "$results/silent-config.log" \
    && grep -q '^\[Info\] Install referrer details received!$' "$results/silent-config.log" \
    && no_errors "$results/silent-config.log"
}
check "a remote configuration that never answers fails its fetch and the start-up goes on" silent_remote_config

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

# Runs the rest of the line with FOLDER on a small memory disk of its own, already full, in a mount
# namespace of the command's own: nothing outside it sees the disk, and no rights beyond the user's are needed.
on_full_disk() {
  local folder=$1
  shift
  mkdir -p "$folder"
  unshare -rm bash -c 'mount -t tmpfs -o size=256k tmpfs "$1" && dd if=/dev/zero of="$1/filler" bs=4k >/dev/null 2>&1; shift; exec "$@"' \
    _ "$folder" "$@"
}

# Every write of the log file fails as on a full disk: the log file is given up with one warning, the game plays on.
full_log_disk() {
  mkdir -p "$results/full"
  # the deal, then a while at rest
  printf 'wait 4\n' >"$results/full.txt"
  on_full_disk "$results/full/logs" timeout 120 dotnet "$game" --data-dir "$results/full" --network offline --start one-player \
      --script "$results/full.txt" --frames 600 >"$results/full.log" 2>&1 \
    && [ "$(grep -c 'cannot be written' "$results/full.log")" = 1 ] \
    && grep -q '^\[Info\] Drew ' "$results/full.log" \
    && [ -f "$results/full/prefs.json" ]
}
check "a log file that cannot be written is given up once and the game plays on" full_log_disk

# The whole data folder on a full disk from the start: the game opens and plays, each kind of file it
# cannot write told once, the saves kept in memory; no trace, and the lock left empty at the end.
full_disk_start() {
  local d="$results/full-start/data"
  mkdir -p "$d"
  printf 'wait 2\nplay-move\nwait 2.5\nplay-move\nwait 2.5\n' >"$results/full-start.txt"
  on_full_disk "$d" bash -c 'timeout 120 dotnet "$1" --data-dir "$2" --network offline --start one-player --script "$3" --frames 1400; echo "exit $?"; [ ! -s "$2/checkers.lock" ] && echo "lock left empty"' \
      _ "$game" "$d" "$results/full-start.txt" >"$results/full-start.log" 2>&1
  grep -q '^exit 0$' "$results/full-start.log" \
    && grep -q '^lock left empty$' "$results/full-start.log" \
    && grep -q 'script: finished' "$results/full-start.log" \
    && ! grep -q -e 'Unhandled exception' -e '^   at ' "$results/full-start.log" \
    && [ "$(grep -c 'Cannot save the preferences' "$results/full-start.log")" = 1 ] \
    && [ "$(grep -c 'Cannot append to events.jsonl' "$results/full-start.log")" -le 2 ]
}
check "a data folder on a full disk from the start: the game plays, each failure told once, no trace" full_disk_start

# A link planted at every path the game writes in its data folder, each pointing to a file of its own
# outside: a game with a move, a saved game record, the remote configuration activated, a second copy
# turned away, and a third once the lock's file is deleted. Every file pointed to is left as it was.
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

# A named pipe under the name of every other file of the data folder the game reads or writes: none
# holds the start or a frame (each is refused at once), and the game plays a move.
pipes_in_data_folder() {
  local d="$results/pipes" name status=0
  mkdir -p "$d"/{logs,analytics,attribution,code-cache}
  for name in checkers.lock logs/checkers.log analytics/remote-config-active.json analytics/instance-id \
      analytics/events.jsonl analytics/crashes.jsonl attribution/events.jsonl code-cache/first-frame-fonts.txt \
      code-cache/start.jitlist code-cache/main-stage.jitlist; do
    mkfifo "$d/$name"
  done
  printf 'wait 2\nplay-move\nwait 2.5\n' >"$results/pipes.txt"
  timeout 60 dotnet "$game" --data-dir "$d" --network offline --start one-player --script "$results/pipes.txt" --frames 1000 \
      >"$results/pipes.log" 2>&1 || status=$?
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/pipes.log" \
    && grep -q 'log file .*checkers.log.*named pipe' "$results/pipes.log" \
    && grep -q '\[Remote Config\] The values of the last launch cannot be read.*named pipe' "$results/pipes.log" \
    && ! grep -q 'No answer within' "$results/pipes.log"
}
check "a named pipe under the name of any file of the data folder never holds the start or a frame" pipes_in_data_folder

# Ctrl+V while the program holding the clipboard does not answer: a first copy of the game copies its
# game; a second one pastes it and opens it; then the first is stopped (SIGSTOP), and a third one
# pastes, goes on drawing its frames, and after a few seconds says that nothing came from the clipboard.
stuck_clipboard() {
  local holder status=0
  printf 'wait 2.5\nkey ctrl+c\nwait 60\n' >"$results/clip-holder.txt"
  printf 'wait 2.5\nkey ctrl+v\nwait 1\nscreenshot %s\nwait 3\nscreenshot %s\n' \
    "$results/clip-waiting.png" "$pictures/clipboard-no-answer.png" >"$results/clip-paste.txt"
  dotnet "$game" --data-dir "$results/clip-holder" --network offline --start one-player --script "$results/clip-holder.txt" \
      --frames 10000 >"$results/clip-holder.log" 2>&1 &
  holder=$!
  for _ in $(seq 300); do grep -q 'script line 2' "$results/clip-holder.log" && break; sleep 0.1; done
  sleep 0.5
  # While it answers, its game is pasted and opened.
  printf 'wait 2.5\nkey ctrl+v\nwait 1\n' >"$results/clip-answered.txt"
  timeout 60 dotnet "$game" --data-dir "$results/clip-answered" --network offline --start one-player --script "$results/clip-answered.txt" \
      --frames 2000 >"$results/clip-answered.log" 2>&1 || status=$?
  grep -q 'Opening the game record from the clipboard' "$results/clip-answered.log" || status=1
  kill -STOP "$holder"
  timeout 60 dotnet "$game" --data-dir "$results/clip-paste" --network offline --start one-player --script "$results/clip-paste.txt" --frames 2000 \
      >"$results/clip-paste.log" 2>&1 || status=2
  kill -CONT "$holder"; kill "$holder"; wait "$holder" 2>/dev/null || true
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/clip-paste.log" \
    && grep -q 'The program holding the clipboard did not answer' "$results/clip-paste.log" \
    && ! grep -q 'Nothing came from the clipboard' "$results/clip-waiting.png.tsv" \
    && grep -q 'Nothing came from the clipboard' "$pictures/clipboard-no-answer.png.tsv"
}
check "Ctrl+V while the clipboard's holder does not answer: the frames go on and the game says nothing came" stuck_clipboard

# The ways a session ends from outside: SIGTERM (a logout, a shutdown, kill), SIGINT (Ctrl+C in its
# terminal), SIGHUP (the terminal closed) and the display's connection lost (its X server ended). Each is
# a close of the window: within a second, the exit code the signal's own (128 + its number) or 0 for the
# display, the lock left empty, the window's place remembered, and --continue shows the position the game
# stood at, its last move included.
ended_from_outside() {
  local way pid code expected own xvfb waited
  printf 'wait 2\nplay-move\nwait 2.5\nplay-move\nwait 2.5\nscreenshot %s\nwait 600\n' "$results/ends-before.png" >"$results/ends.txt"
  printf 'wait 2\nscreenshot %s\n' "$results/ends-after.png" >"$results/ends-continue.txt"
  for way in TERM INT HUP display; do
    local d="$results/ends-$way" log="$results/ends-$way.log"
    own=$DISPLAY xvfb=
    if [ "$way" = display ]; then
      Xvfb -displayfd 3 "${xvfb_args[@]}" 3>"$results/ends-xvfb.display" >/dev/null 2>&1 &
      xvfb=$!
      for _ in $(seq 200); do [ -s "$results/ends-xvfb.display" ] && break; sleep 0.05; done
      own=":$(cat "$results/ends-xvfb.display")"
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
  after first_session \
    && grep -q 'AdLoadFailedEvent\. ERROR: 204' "$results/session/logs/checkers.log" \
    && ! grep -q 'AdLoadFailedEvent' "$results/session.log"
}
check "an ad that found no fill is logged to the file, not shown on the terminal" quiet_no_fill

unknown_option() {
  local status=0
  dotnet "$game" --bogus >"$results/bogus.log" 2>&1 || status=$?
  [ "$status" = 2 ] && grep -q 'Unknown option: --bogus' "$results/bogus.log" && grep -q 'Usage' "$results/bogus.log"
}
check "an unknown option is refused with the usage" unknown_option

no_display() {
  local status=0
  env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$game" --data-dir "$results/no-display" >"$results/no-display.log" 2>&1 || status=$?
  [ "$status" = 1 ] && grep -q 'No display to open the window on' "$results/no-display.log"
}
check "without a display the game says so and ends, no crash" no_display

# A tool check writes the tool's output to a log of its own: when the check fails, the end of that log is its output.
log_end() {
  tail -n 40 "$1"
  return 1
}

puzzle_catalogues() {
  batch dotnet "$tools" verify-puzzles >"$results/verify-puzzles.log" 2>&1 \
    && grep -q 'Puzzles.json: .* all verified' "$results/verify-puzzles.log" \
    && grep -q 'PuzzlesTest.json: .* all verified' "$results/verify-puzzles.log" \
    || log_end "$results/verify-puzzles.log"
}
check "every shipped puzzle is a forced win in its optimal number of steps under every rule set" puzzle_catalogues

# The 40th puzzle claims a one-step win it does not have: the verifier must refuse the copy and name the entry.
broken_catalogue() {
  local status=0 id
  id=$(sed -n -E '42s/.*"PuzzleId": ([0-9]+),.*/\1/p' src/Checkers/Assets/Puzzles.json)
  sed -E '42s/("OptimalMoves": )[0-9]+/\11/' src/Checkers/Assets/Puzzles.json >"$results/broken-puzzles.json"
  ! cmp -s src/Checkers/Assets/Puzzles.json "$results/broken-puzzles.json" || return 1
  batch dotnet "$tools" verify-puzzles "$results/broken-puzzles.json" >"$results/broken-puzzles.log" 2>&1 || status=$?
  [ "$status" = 1 ] && [ -n "$id" ] && grep -q "puzzle $id (entry 40) under .* rules: not a forced win" "$results/broken-puzzles.log" \
    || log_end "$results/broken-puzzles.log"
}
check "a catalogue with a broken puzzle is refused and the puzzle named" broken_catalogue

# The main catalogue is a course of problems: a key move, no gift, near-even material, the classic ideas,
# no position twice, a rising curve. A copy with one position given twice must fail and name both.
puzzle_report() {
  batch dotnet "$tools" puzzle-report >"$results/puzzle-report.log" 2>&1 \
    && grep -q 'Puzzles.json: .* puzzles: every goal met' "$results/puzzle-report.log" \
    || log_end "$results/puzzle-report.log"
}
check "the main puzzle catalogue meets every goal of the puzzle report" puzzle_report

repeated_puzzle() {
  local status=0 first
  first=$(sed -n -E '3s/.*"PuzzleId": ([0-9]+),.*/\1/p' src/Checkers/Assets/Puzzles.json)
  sed -E '3{p;s/"PuzzleId": [0-9]+,/"PuzzleId": 9999,/}' src/Checkers/Assets/Puzzles.json >"$results/repeated-puzzles.json"
  batch dotnet "$tools" puzzle-report "$results/repeated-puzzles.json" >"$results/repeated-puzzles.log" 2>&1 || status=$?
  [ "$status" = 1 ] && [ -n "$first" ] \
    && grep -q "^MISSED the same position up to a mirror or a shift: puzzles $first and 9999$" "$results/repeated-puzzles.log" \
    || log_end "$results/repeated-puzzles.log"
}
check "a catalogue with a position given twice fails the puzzle report, naming both" repeated_puzzle

# --- the count, once every check above has ended ------------------------------------------------
for pid in "${check_pids[@]}"; do wait "$pid" || true; done
wait "$unit_pid" || true
check_pids=() unit_pid=
unit_status=$(cat "$results/unit.status" 2>/dev/null || echo 1)
passed=$(grep -oE 'Passed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$results/unit.txt" | awk '{s+=$2} END {print s+0}')
window_passed=$(cat "$results"/checks/*.result 2>/dev/null | grep -c '^passed$' || true)
window_failed=$((check_count - window_passed))

echo
echo "unit tests: $passed passed, $failed failed"
echo "window tests: $window_passed passed, $window_failed failed (pictures of the screens: $pictures)"
total_passed=$((passed + window_passed))
total_failed=$((failed + window_failed))
echo "$total_passed passed, $total_failed failed"
if [ "$unit_status" != 0 ] || [ "$total_failed" != 0 ]; then
  keep_results=1
  echo "the runs' logs and data folders are kept in $results"
  exit 1
fi
