#!/bin/sh
# Adds HoopSweep to the desktop's application menu, pointing at this folder, with its icon in the icon
# theme (run it again after moving the folder; uninstall-menu-entry.sh takes both away again). Any folder
# name works: the program's path is written with the desktop entry's own quoting.
set -eu
here="$(cd "$(dirname "$0")" && pwd -P)"
case "$here" in
  *'
'*) echo "install-menu-entry: a folder whose name holds a line break cannot go into a menu entry; move the game elsewhere" >&2; exit 1 ;;
esac
data="${XDG_DATA_HOME:-$HOME/.local/share}"
applications="$data/applications"

# Inside the double quotes of an Exec argument, \ " ` and $ take a backslash; % is written %%; then the
# value, as any string of the file, writes each backslash twice.
exec_path="$(printf '%s' "$here/HoopSweep" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"

mkdir -p "$applications"
entry="$applications/hoopsweep.desktop"
while IFS= read -r line; do
  case "$line" in
    Exec=@EXEC@) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/HoopSweep.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"

for icon in "$here"/icons/hicolor/*/apps/hoopsweep.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/hoopsweep.png"
done
echo "added $entry and its icon"
