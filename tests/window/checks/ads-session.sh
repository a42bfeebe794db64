#!/usr/bin/env bash
# Online, with the ad stand-ins filling every request: the banner at the bottom of the main menu and
# hidden while the settings are open; the first game start after installation without an interstitial,
# the second one behind the house-ad card until its close control is tapped; the debug console on F12;
# nothing of the menu, the board or the console reaching into the banner's strip, or overlapping; in short
# landscape windows the house-ad card lies on its side and its texts stay readable, and the help's keys
# stand clear of the banner.
# The analytics file then holds the two game starts, and the attribution file its start-up records in
# order, then the banner's and the interstitial's revenue.
. "$(dirname "$0")/../lib.sh"

ads_session() {
  cat >"$results/ads.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
expect AdBanner
screenshot $pictures/ads-1-menu-banner.png
tap SettingsBtn
wait 1
screenshot $pictures/ads-2-settings-without-banner.png
tap CloseBtn
wait 1
$(to_house_ad)
screenshot $pictures/ads-3-house-ad.png
tap HouseAdCloseBtn
wait 4
expect BoardPanel
screenshot $pictures/ads-4-game-after-the-ad.png
key F12
wait 0.5
screenshot $pictures/ads-5-debug-console.png
key F12
wait 0.5
SCRIPT
  # The help and the house ad in short landscape windows, the banner's strip kept under the help.
  local size runs=() status=0
  for size in 640x360 800x450; do
    cat >"$results/ads-$size.txt" <<SCRIPT
wait 1
tap RuleBtnUk
wait 3
expect AdBanner
key F1
wait 1
screenshot $pictures/ads-$size-help.png
key Escape
wait 1
$(to_house_ad)
screenshot $pictures/ads-$size-house-ad.png
SCRIPT
    dotnet "$game" --data-dir "$results/ads-$size" --network online --window "$size" --script "$results/ads-$size.txt" \
        --frames 5000 >"$results/ads-$size.log" 2>&1 &
    runs+=($!)
  done
  local p=$pictures a="$results/ads-data/attribution/events.jsonl"
  dotnet "$game" --data-dir "$results/ads-data" --network online --script "$results/ads.txt" --frames 5000 >"$results/ads.log" 2>&1 || status=1
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] \
    && grep -q 'script: finished' "$results/ads.log" \
    && grep -q 'script: finished' "$results/ads-640x360.log" && grep -q 'script: finished' "$results/ads-800x450.log" \
    && no_errors "$results/ads.log" \
    && dotnet "$tools" check-screen "$p/ads-1-menu-banner.png" --shows AdBanner,OnePlayerBtn >/dev/null \
    && ! grep -q 'AdBanner' "$p/ads-2-settings-without-banner.png.tsv" \
    && dotnet "$tools" check-screen "$p/ads-3-house-ad.png" --shows HouseAdActionBtn >/dev/null \
    && grep -q $'^text\tHouseAdCloseBtn' "$p/ads-3-house-ad.png.tsv" \
    && dotnet "$tools" check-board "$p/ads-4-game-after-the-ad.png" --as-listed >/dev/null \
    && grep -q $'^flat\tShow Ad debug console' "$p/ads-5-debug-console.png.tsv" \
    && grep -q '^strip' "$p/ads-1-menu-banner.png.tsv" \
    && no_errors "$results/ads-640x360.log" && no_errors "$results/ads-800x450.log" \
    && dotnet "$tools" check-screen "$p/ads-640x360-house-ad.png" --shows HouseAdActionBtn >/dev/null \
    && dotnet "$tools" check-screen "$p/ads-640x360-help.png" --shows HelpCloseBtn,AdBanner >/dev/null \
    && grep -q $'^text\tHelpKey 588\t' "$p/ads-640x360-help.png.tsv" && grep -q '^strip' "$p/ads-640x360-help.png.tsv" \
    && dotnet "$tools" check-layout "$p/ads-1-menu-banner.png" "$p/ads-4-game-after-the-ad.png" "$p/ads-5-debug-console.png" \
         "$p"/ads-{640x360,800x450}-{help,house-ad}.png >/dev/null \
    && [ "$(event_names "$results/ads-data/analytics/events.jsonl")" = "$(printf 'One player started\nOne player started')" ] \
    && [ "$(grep -oE '"kind":"[a-zA-Z]+"' "$a" | head -4 | tr '\n' ' ')" = '"kind":"init" "kind":"start" "kind":"adRevenueConnector" "kind":"launch" ' ] \
    && grep -q '"Type":"Banner"' "$a" && grep -q '"Type":"Interstitial"' "$a"
}
check "online: the banner, the house ad at the second game start, the debug console, the analytics and attribution files" ads_session
