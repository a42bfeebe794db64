#!/usr/bin/env bash
. "$(dirname "$0")/../lib.sh"

puzzle_catalogues() {
  batch dotnet "$tools" verify-puzzles >"$results/verify-puzzles.log" 2>&1 \
    && grep -q 'Puzzles.json: .* all verified' "$results/verify-puzzles.log" \
    && grep -q 'PuzzlesTest.json: .* all verified' "$results/verify-puzzles.log" \
    || log_end "$results/verify-puzzles.log"
}
check "every shipped puzzle is a forced win in its optimal number of steps under every rule set" puzzle_catalogues
