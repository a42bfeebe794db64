#!/usr/bin/env bash
# A game against the computer played as Black in a phone's portrait window (its steps are those of ../playing-black.sh).
. "$(dirname "$0")/../lib.sh"
. "$(dirname "$0")/../playing-black.sh"

check "a game as Black by the desktop's mouse at 540x960: the colour switched on the menu, the board turned, the computer opening, a drag, Ctrl+Z" playing_black 540x960
