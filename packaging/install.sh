#!/bin/sh
# Adds Stagebreak to the desktop's application menu, for this user, from the folder this script is in.
# The game itself stays where it was unpacked; run ./uninstall.sh to take the menu entry away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/stagebreak.png" "$icons/stagebreak.png"
# Exec and Path name the unpacked folder; the quotes keep a folder name with spaces whole.
sed -e "s|^Exec=.*|Exec=\"$here/Stagebreak\"|" -e "/^Exec=/a Path=$here" "$here/stagebreak.desktop" > "$apps/stagebreak.desktop"
chmod 644 "$apps/stagebreak.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Stagebreak is in the application menu. To remove it: $here/uninstall.sh"
