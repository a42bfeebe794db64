#!/usr/bin/env bash
# A landscape window as a desktop has it: the board as tall as the window but for margins (at least 85% of
# its height) and, with no banner to keep a strip for, in the middle of it, and the header's controls and the turn beside it; the picture shows the listed position and
# nothing in it overlaps. Opened with no size, the window is landscape, no larger than the screen, and it
# opens again where and as large as it was left; either way its very first frame fills it (a window resized
# once open drew that frame at its old size, a black strip along an edge).
. "$(dirname "$0")/../lib.sh"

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
