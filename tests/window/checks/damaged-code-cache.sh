#!/usr/bin/env bash
# The code cache (what the last sessions compiled, compiled ahead on spare cores) damaged on disk: the
# game plays a move as ever and writes sound lists in place of the garbage; a later session that never
# opens a board leaves the board's list as the game before left it.
. "$(dirname "$0")/../lib.sh"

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
