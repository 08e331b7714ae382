#!/bin/sh
# Takes Stagebreak out of the application menu and removes the copy of its native libraries (raylib) that the
# one-file program unpacked on its first start. The unpacked folder and the saved progress are left alone:
# delete the folder to remove the game, and the data folder (printed below) to forget the progress too.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/stagebreak.desktop" "$data/icons/hicolor/256x256/apps/stagebreak.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Stagebreak is out of the application menu."
# .NET unpacks a one-file program's native libraries under $DOTNET_BUNDLE_EXTRACT_BASE_DIR, else ~/.net, in a
# folder named after the program; only that folder is removed.
extracted="${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/Stagebreak"
if [ -d "$extracted" ] && [ ! -L "$extracted" ]; then
  rm -rf -- "$extracted"
  echo "Removed the unpacked libraries: $extracted"
fi
echo "The game's folder: $(cd "$(dirname "$0")" && pwd)"
echo "Saved progress and settings: ${STAGEBREAK_DATA_DIR:-$data/Stagebreak}"
