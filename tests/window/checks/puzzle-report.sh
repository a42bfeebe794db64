#!/usr/bin/env bash
# The main catalogue is a course of problems: a key move, no gift, near-even material, the classic ideas,
# no position twice, a rising curve. A copy with one position given twice must fail and name both.
. "$(dirname "$0")/../lib.sh"

puzzle_report() {
  batch dotnet "$tools" puzzle-report >"$results/puzzle-report.log" 2>&1 \
    && grep -q 'Puzzles.json: .* puzzles: every goal met' "$results/puzzle-report.log" \
    || log_end "$results/puzzle-report.log"
}
check "the main puzzle catalogue meets every goal of the puzzle report" puzzle_report
