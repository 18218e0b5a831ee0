#!/bin/sh
# Takes away what install-menu-entry.sh added: the menu entry and the icon in the icon theme. The game's
# folder, and its data (see README.md), are left as they are.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
applications="$data/applications"
rm -f "$applications/hoopsweep.desktop"
for folder in "$data"/icons/hicolor/*/apps; do
  [ -e "$folder/hoopsweep.png" ] || continue
  rm -f "$folder/hoopsweep.png"
  # Only the folders the install made and nothing else uses: a folder that holds anything stays.
  rmdir "$folder" "$(dirname "$folder")" 2>/dev/null || true
done
rmdir "$data/icons/hicolor" "$data/icons" "$applications" 2>/dev/null || true
echo "removed the HoopSweep menu entry and its icon"
