#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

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
