#!/bin/sh
# Takes Stagebreak out of the application menu. The unpacked folder and the saved progress are left alone:
# delete the folder to remove the game, and the data folder (printed below) to forget the progress too.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/stagebreak.desktop" "$data/icons/hicolor/256x256/apps/stagebreak.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Stagebreak is out of the application menu."
echo "The game's folder: $(cd "$(dirname "$0")" && pwd)"
echo "Saved progress and settings: ${STAGEBREAK_DATA_DIR:-$data/Stagebreak}"
