#!/usr/bin/env bash
# The 40th puzzle claims a one-step win it does not have: the verifier must refuse the copy and name the entry.
. "$(dirname "$0")/../lib.sh"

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
