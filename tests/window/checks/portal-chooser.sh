#!/usr/bin/env bash
# Ctrl+O on a desktop with the portal's file chooser: a session bus of the check's own, with a stand-in
# portal on it that answers two seconds after it is asked (a player choosing) with a file whose name has a
# space. The window goes on drawing while the chooser is open, a second Ctrl+O meanwhile asks nothing more,
# and the file the portal gave opens at its position with its moves. The portal is asked once, in front of
# the game's window, for PDN files.
. "$(dirname "$0")/../lib.sh"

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
