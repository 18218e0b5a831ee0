#!/usr/bin/env bash
# Checks a release build that tools/publish.sh made: tools/check-build.sh RID OUTDIR
# Every build is read back as its system would read it (the Windows program's subsystem, icon group, version
# resource and manifest; the macOS archive's app bundle and its plist; the Linux archive's menu entry
# scripts). A build of the system this runs on is also played headless: --version, 600 frames with a trace,
# a 300-shot soak and one level, each on a data folder of its own and each ending with its summary line;
# then the README's developer commands as written (no --data-dir), after which --records must show no shots.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
. "$root/tools/release-common.sh"
rid="$1"
out="$(cd "$2" && pwd)"
version="$(release_version)"
name="HoopSweep-$version-$rid"
dir="$out/$name"
fail() { echo "check-build: $*" >&2; exit 1; }
# The archive's list of files, read whole first (a reader that stops early would break the pipe).
zip_names() { # the names in a zip archive: unzip where it is there, else PowerShell 7 (Windows)
  if command -v unzip >/dev/null 2>&1; then unzip -Z1 "$1"
  else ZIP_PATH="$(cygpath -w "$1")" pwsh -NoProfile -Command 'Add-Type -AssemblyName System.IO.Compression.FileSystem; [IO.Compression.ZipFile]::OpenRead($env:ZIP_PATH).Entries.FullName' | tr -d '\r'; fi
}
case "$rid" in win-*) files="$(zip_names "$out/$name.zip")" ;; *) files="$(tar -tzf "$out/$name.tar.gz")" ;; esac
holds() { grep -qxF "$name/$1" <<< "$files" || fail "the archive of $name holds no $1"; }

case "$rid" in
  win-*)
    package check-exe "$dir/HoopSweep.exe" "$version"
    holds HoopSweep.exe
    game="$dir/HoopSweep.exe"
    ;;
  osx-*)
    package check-app "$dir/HoopSweep.app" "$version"
    holds HoopSweep.app/Contents/Info.plist
    game="$dir/HoopSweep.app/Contents/MacOS/HoopSweep"
    ;;
  linux-*)
    for file in HoopSweep install-menu-entry.sh uninstall-menu-entry.sh icons/hicolor/256x256/apps/hoopsweep.png; do holds "$file"; done
    game="$dir/HoopSweep"
    ;;
esac
for file in LICENSE.txt README.md; do holds "$file"; done

here="$(host_rid)"
[ "$rid" = "$here" ] || exit 0

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
expect_line() { # expect_line PATTERN OUTPUT-FILE: the run printed its summary line
  grep -E "$1" "$2" || { echo "check-build: no line matching '$1' from $name:" >&2; tail -20 "$2" >&2; exit 1; }
}
"$game" --version > "$work/version.txt"
expect_line "^$version\\+" "$work/version.txt"
"$game" --headless --frames 600 --trace "$work/trace.json" --log-level None --data-dir "$work/data" > "$work/frames.txt"
expect_line '^trace: frames=600 ' "$work/frames.txt"
"$game" --headless --autoplay --soak 300 --seed 1 --log-level Error --data-dir "$work/data" > "$work/soak.txt"
expect_line '^soak: shots=300 exceptions=0 .*dead_ends=0' "$work/soak.txt"
"$game" --headless --autoplay --level 3 --seed 1 --log-level None --data-dir "$work/data" > "$work/level.txt"
expect_line '^autoplay: level=3 result=(cleared|lost) .*dead_ends=0' "$work/level.txt"

# The player's folder follows XDG_DATA_HOME on Linux and the home folder on macOS: a folder of this
# check's own stands for it. On Windows it cannot be moved, so there the check holds on a fresh machine only.
export XDG_DATA_HOME="$work/player"
mkdir -p "$XDG_DATA_HOME"
case "$here" in osx-*) export HOME="$work/player" ;; esac
"$game" --headless --autoplay --soak 50 --seed 1 > "$work/dev.txt"
"$game" --headless --autoplay --level 10 --jitter 40 --seed 1 >> "$work/dev.txt"
"$game" --headless --scan >> "$work/dev.txt"
"$game" --headless --frames 600 >> "$work/dev.txt"
"$game" --records > "$work/records.txt"
expect_line '^shots=0 ' "$work/records.txt"
echo "check-build: $name passed"
