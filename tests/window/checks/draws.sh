#!/usr/bin/env bash
# Draws in the real window. A game opened from its record where White's king can only go to and fro and the
# computer's, hemmed in its corner, has one move each time: the position comes back a third time and the game
# is drawn. In the same position the computer takes an offered draw, its evaluation not favouring it, and says
# so; two players agree to one through the question.
. "$(dirname "$0")/../lib.sh"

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
