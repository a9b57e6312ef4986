#!/bin/sh
# Adds Fridge Stock to the desktop's applications menu, pointing at the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/fridgestock.png" "$icons/fridgestock.png"
sed "s|^Exec=.*|Exec=\"$here/FridgeStock\"|" "$here/fridgestock.desktop" > "$apps/fridgestock.desktop"
echo "Added $apps/fridgestock.desktop (runs $here/FridgeStock)."
