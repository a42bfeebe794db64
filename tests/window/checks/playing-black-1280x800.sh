#!/usr/bin/env bash
# A game against the computer played as Black in a desktop's landscape window (its steps are those of ../playing-black.sh).
. "$(dirname "$0")/../lib.sh"
. "$(dirname "$0")/../playing-black.sh"

check "a game as Black by the desktop's mouse at 1280x800: the colour switched on the menu, the board turned, the computer opening, a drag, Ctrl+Z" playing_black 1280x800
