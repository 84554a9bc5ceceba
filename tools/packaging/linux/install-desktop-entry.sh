#!/bin/sh
# Adds Verdanta to the desktop's application menu, pointing at the folder this script sits in.
# Run it again after moving the folder; delete ~/.local/share/applications/verdanta.desktop to undo.
set -eu
dir=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
sed "s|@DIR@|$dir|g" "$dir/verdanta.desktop" > "$applications/verdanta.desktop"
chmod +x "$applications/verdanta.desktop"
echo "Added $applications/verdanta.desktop"
