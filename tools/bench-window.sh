#!/usr/bin/env bash
# Measures the real window: time to the first drawn frame, resident memory after start, and CPU use
# at rest. Runs under Xvfb when there is no display.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Checkers -c Release -nologo -v quiet
work=$(mktemp -d)
trap 'kill "${game_pid:-}" "${xvfb_pid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :97 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=:97
  sleep 0.5
fi

dotnet src/Checkers/bin/Release/net10.0/checkers.dll --data-dir "$work/data" >"$work/game.log" 2>&1 &
game_pid=$!
for _ in $(seq 100); do grep -q 'First frame drawn' "$work/game.log" && break; sleep 0.05; done
grep -o 'First frame drawn.*' "$work/game.log" || echo "no frame was drawn"
sleep 3
echo "resident memory after start: $(awk '/VmRSS/ {printf "%.0f MiB", $2/1024}' /proc/$game_pid/status)"
ticks=$(getconf CLK_TCK)
read -r u1 s1 < <(awk '{print $14, $15}' /proc/$game_pid/stat)
sleep 10
read -r u2 s2 < <(awk '{print $14, $15}' /proc/$game_pid/stat)
echo "CPU at rest: $(awk -v a=$((u2 + s2 - u1 - s1)) -v t="$ticks" 'BEGIN {printf "%.2f%% of one core", 100 * a / t / 10}')"
