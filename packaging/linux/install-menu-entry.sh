#!/bin/sh
# Adds Robocity to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/robocity.desktop to take it out.
set -eu
here=$(dirname "$(readlink -f "$0")")
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/robocity.png" "$icons/robocity.png"
sed -e "s|^Exec=.*|Exec=\"$here/robocity\"|" -e "s|^Icon=.*|Icon=$icons/robocity.png|" "$here/robocity.desktop" > "$apps/robocity.desktop"
chmod +x "$apps/robocity.desktop"
echo "Robocity is in your application menu ($apps/robocity.desktop)."
