#!/usr/bin/env bash
# Makes the release build: a self-contained Linux program (no .NET needed on the machine) with a
# native launcher, compiled ahead of time, its shipped assets beside it, a .desktop entry, the icon and
# an install step into the user's folders.
#
#   ./publish.sh [--out DIR] [--kind r2r|aot] [--probe] [--install]
#
# --out      where the build goes (default: out/checkers)
# --kind     aot: NativeAOT (the default: its first frame comes sooner, its memory at rest is smaller; needs
#            clang and lld, and without them the build is ReadyToRun), r2r: ReadyToRun
# --probe    also builds the bare window the benchmark measures the game against, the same way, in DIR/probe
# --install  then runs DIR/install.sh: the program into ~/.local/lib/checkers, its launcher into
#            ~/.local/bin, the menu entry into ~/.local/share/applications, the icon into the icon theme
set -euo pipefail
cd "$(dirname "$0")"
out=out/checkers
kind=
probe=0
install=0
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --kind) kind=$2; shift 2 ;;
    --probe) probe=1; shift ;;
    --install) install=1; shift ;;
    *) echo "usage: ./publish.sh [--out DIR] [--kind r2r|aot] [--probe] [--install]" >&2; exit 2 ;;
  esac
done

if [ -z "$kind" ]; then
  if command -v clang >/dev/null 2>&1 && { command -v ld.lld >/dev/null 2>&1 || command -v lld >/dev/null 2>&1; }; then
    kind=aot
  else
    echo "publish.sh: NativeAOT needs clang and lld (apt-get install clang lld); building with ReadyToRun instead" >&2
    kind=r2r
  fi
fi

case "$kind" in
  r2r) flags=(-p:PublishReadyToRun=true -p:PublishAot=false) ; name=ReadyToRun ;;
  aot) flags=(-p:PublishAot=true -p:PublishReadyToRun=false) ; name=NativeAOT ;;
  *) echo "publish.sh: --kind is r2r or aot" >&2; exit 2 ;;
esac

publish() {
  local project=$1 dest=$2
  dotnet publish "$project" -c Release -r linux-x64 --self-contained -nologo -v quiet \
    "${flags[@]}" -o "$dest"
}

rm -rf "$out"
mkdir -p "$out"
out=$(cd "$out" && pwd)
publish src/Checkers/Checkers.csproj "$out"
# Debug symbols stay out of what is installed.
find "$out" -name '*.pdb' -delete -o -name '*.dbg' -delete
if [ "$probe" = 1 ]; then
  publish tools/WindowProbe/WindowProbe.csproj "$out/probe"
fi

dotnet run --project tools/Checkers.Tools -c Release -- icon "$out/checkers.png" 256 >/dev/null

cat >"$out/checkers.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Checkers
GenericName=Draughts
Comment=Play checkers against the computer, against a friend, or solve puzzles
Exec=checkers
Icon=checkers
Terminal=false
Categories=Game;BoardGame;
Keywords=checkers;draughts;board;
DESKTOP

cat >"$out/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Installs this build for the current user: the program, a launcher on the PATH, the menu entry, the icon.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/checkers
mkdir -p "$lib" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
rm -rf "$lib"
mkdir -p "$lib"
(cd "$here" && tar -cf - --exclude=./install.sh --exclude=./probe .) | (cd "$lib" && tar -xf -)
printf '#!/bin/sh\nexec "%s/checkers" "$@"\n' "$lib" >"$HOME/.local/bin/checkers"
chmod +x "$HOME/.local/bin/checkers"
sed "s|^Exec=.*|Exec=$HOME/.local/bin/checkers|" "$here/checkers.desktop" >"$data/applications/checkers.desktop"
cp "$here/checkers.png" "$data/icons/hicolor/256x256/apps/checkers.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Installed: $HOME/.local/bin/checkers, the menu entry and the icon"
INSTALL
chmod +x "$out/install.sh"

echo "release build ($name) in $out"
if [ "$install" = 1 ]; then
  "$out/install.sh"
fi
