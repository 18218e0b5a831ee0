#!/bin/sh
# Adds HoopSweep to the desktop's application menu, pointing at this folder (run it again after moving the folder).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
sed -e "s|@EXEC@|\"$here/HoopSweep\"|" -e "s|@ICON@|$here/assets/icon.png|" "$here/HoopSweep.desktop" > "$applications/hoopsweep.desktop"
echo "added $applications/hoopsweep.desktop"
