#!/usr/bin/env bash
# Every language's screens at the default size and at the smallest portrait and landscape windows the
# README allows: the rule chooser, the menu, a tooltip, both pages of the help, the set-up of a position refused, the settings through the four rule sets, the puzzle menu, a
# puzzle solved, a one-player game with the rules pop-up and the restart question, the menu with Continue,
# and saved games continued to their end: a game won, a game lost and a puzzle lost. No picture may show a control or a text that
# overlaps another or is cut, and the rule names, button labels and results must be the words of that
# language, written out in the words files of the window checks (words/CODE.tsv: the picture, the control
# or field, and its text) rather than read from the game's tables, so that a text under the wrong id fails.
. "$(dirname "$0")/../lib.sh"

language_tour() {
  local p=$1
  cat <<SCRIPT
wait 1
screenshot $p-rules.png
tap RuleBtnRu
wait 1
screenshot $p-menu.png
point SettingsBtn
wait 1
screenshot $p-tooltip.png
tap HowToPlayBtn
wait 0.5
screenshot $p-help.png
tap HelpRulesTab
wait 0.5
screenshot $p-help-2.png
key Escape
wait 0.5
tap SetupBtn
wait 0.5
tap SetupWhiteMan
tap SetupSquare: 1
wait 0.5
screenshot $p-setup.png
key Escape
wait 0.5
tap SettingsBtn
wait 1
screenshot $p-settings.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-2.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-3.png
tap NextRuleBtn
wait 0.5
screenshot $p-settings-4.png
tap NextRuleBtn
wait 0.5
tap CloseBtn
wait 1
tap PuzzlesBtn
wait 2.5
screenshot $p-puzzles.png
tap PuzzleItem: 1
wait 3
screenshot $p-puzzle.png
# g1-h2 leaves Black no move; the result opens once the move has landed and stayed a moment, which on a
# machine busy with the other runs takes a few seconds
tap-checker 63
tap-square 55
wait 5
screenshot $p-puzzle-solved.png
tap NextPuzzleBtn
wait 3
tap BackBtn
wait 2
tap BackBtn
wait 1
tap OnePlayerBtn
wait 2
play-move
wait 3
screenshot $p-board.png
tap InfoBtn
wait 1
screenshot $p-info.png
tap OkBtn
wait 1
tap RestartBtn
wait 1
screenshot $p-restart.png
tap NoConfirmBtn
wait 1
tap BackBtn
wait 1
screenshot $p-menu-continue.png
SCRIPT
}
languages() {
  local code size p text end name picture seen status=0
  local codes="en ru de pt es" sizes="540x960 360x640 640x360 1280x800" words=tests/window/words
  local runs=()
  for code in $codes; do
    for size in $sizes; do
      p="$pictures/lang-$code-$size"
      language_tour "$p" >"$results/lang-$code-$size.txt"
      dotnet "$game" --data-dir "$results/lang-$code-$size" --network offline --language "$code" --window "$size" \
          --script "$results/lang-$code-$size.txt" --frames 8000 >"$results/lang-$code-$size.log" 2>&1 &
      runs+=($!)
    done
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done

  # The ends of games, at the two smallest sizes, once the long runs are over.
  runs=()
  for code in $codes; do
    for size in 360x640 640x360; do
      for end in won lost puzzle-lost; do
        p="$results/end-$code-$size-$end"
        case "$end" in
          won) saved_end_game 0 43:2:5 2:3:4 "$p" ;;
          lost) saved_end_game 0 43:2:5 2:4:3 "$p" ;;
          *) saved_end_game 2 36:2:5 9:4:3 "$p" ;;
        esac
        # The result opens once the deciding move and the answer to it have landed and stayed a moment: on a
        # machine busy with the other runs that takes a few seconds, and the picture is taken well after.
        printf 'wait 3\ntap-checker %s\ntap-square %s\nwait 6\nscreenshot %s\n' "$([ "$end" = puzzle-lost ] && echo 36 || echo 43)" "$([ "$end" = won ] && echo 28 || echo 35)" \
          "$pictures/lang-$code-$size-$end.png" >"$p.txt"
        dotnet "$game" --data-dir "$p" --network offline --language "$code" --window "$size" --continue \
            --script "$p.txt" --frames 2000 >"$p.log" 2>&1 &
        runs+=($!)
      done
    done
  done
  for run in "${runs[@]}"; do wait "$run" || status=1; done
  [ "$status" = 0 ] || return 1
  for log in "$results"/lang-*.log "$results"/end-*.log; do
    grep -q 'script: finished' "$log" && no_errors "$log" || { echo "$log: the run did not finish cleanly"; return 1; }
  done
  dotnet "$tools" check-layout "$pictures"/lang-*.png >"$results/layout.log" || { cat "$results/layout.log"; return 1; }
  for code in $codes; do
    text=$(grep -o '"LocalizationId": "101", "Data": "[^"]*"' "src/Checkers/Assets/Localization/$code.json" | sed 's/.*"Data": "//; s/"$//')
    grep -qF "$(printf 'text\tOnePlayerBtn\t%s' "$text")" "$pictures/lang-$code-540x960-menu.png.tsv" || return 1
    dotnet "$tools" check-screen "$pictures/lang-$code-540x960-menu.png" --shows OnePlayerBtn >/dev/null || return 1
  done
  for code in $codes; do
    [ -s "$words/$code.tsv" ] || { echo "no words of $code in $words"; return 1; }
    while IFS=$'\t' read -r picture name text; do
      seen=0
      for size in $sizes; do
        p="$pictures/lang-$code-$size-$picture.png.tsv"
        [ -e "$p" ] || continue
        seen=1
        grep -qxF "$(printf 'text\t%s\t%s' "$name" "$text")" "$p" || { echo "$p: $name does not say '$text'"; return 1; }
      done
      [ "$seen" = 1 ] || { echo "no picture lang-$code-*-$picture.png"; return 1; }
    done < <(tail -n +2 "$words/$code.tsv")
  done
}
check "the screens in English, Russian, German, Portuguese and Spanish, at the smallest sizes too: nothing overlaps, every text is its language's" languages
