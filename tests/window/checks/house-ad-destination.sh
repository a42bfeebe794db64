#!/usr/bin/env bash
# The house ad promotes the puzzles: its call to action at a game start, and the banner during a game,
# each take the player to the puzzle menu, with the game left there kept to be continued.
. "$(dirname "$0")/../lib.sh"

house_ad_destination() {
  cat >"$results/house-ad.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
$(to_house_ad)
tap HouseAdActionBtn
wait 1
screenshot $pictures/ads-6-puzzles-from-the-ad.png
tap BackBtn
wait 3
tap ContinueBtn
wait 1.5
tap HouseAdCloseBtn
wait 4
tap AdBanner
wait 1
screenshot $pictures/ads-7-puzzles-from-the-banner.png
tap BackBtn
wait 1
expect ContinueBtn
SCRIPT
  local p=$pictures
  dotnet "$game" --data-dir "$results/house-ad" --network online --script "$results/house-ad.txt" --frames 5000 >"$results/house-ad.log" 2>&1 \
    && grep -q 'script: finished' "$results/house-ad.log" \
    && no_errors "$results/house-ad.log" \
    && dotnet "$tools" check-screen "$p/ads-6-puzzles-from-the-ad.png" --shows "PuzzleItem: 1,BackBtn,SettingsBtn" >/dev/null \
    && dotnet "$tools" check-screen "$p/ads-7-puzzles-from-the-banner.png" --shows "PuzzleItem: 1,BackBtn,SettingsBtn" >/dev/null \
    && ! grep -q 'HouseAd' "$p/ads-6-puzzles-from-the-ad.png.tsv"
}
check "online: a click on the house ad or the banner leads to the puzzle menu" house_ad_destination
