#!/usr/bin/env bash
# The games window: a file of eight games composed here, given on the command line, lists its games to
# choose one; the arrow keys and Enter open the second, at its position and with its moves. Ctrl+O then
# lists the games folder's two records and the file opened, newest first, with their dates, rules,
# players, results and move counts; a path typed through the X server (xdotool) opens its file.
. "$(dirname "$0")/../lib.sh"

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
