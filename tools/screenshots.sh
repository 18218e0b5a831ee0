#!/usr/bin/env bash
# Captures the README's pictures from the real program in a window: docs/<name>.png for the front screen,
# the health notice, the level map, a level in play with its preview, a streak look, the level-cleared panel, the
# reward panel and the pause dialog. Uses the display in DISPLAY, or starts Xvfb on a free one.
# Each shot runs with its own fresh settings folder, a fixed seed and the desktop host.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build -c Release src/HoopSweep >/dev/null
program=src/HoopSweep/bin/Release/net10.0/HoopSweep.dll
mkdir -p docs

xvfb_pid=""
work=$(mktemp -d)
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  # Xvfb picks a free display number and writes it to the file descriptor it is given.
  exec 3<> "$work/display"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -n1 "$work/display")"
fi
unset WAYLAND_DISPLAY

# name, then the program's options for that picture
shots=(
  "front-screen|--scene StartScene --frames 90"
  "health-notice|--scene health --frames 30"
  "level-map|--pose map --frames 30"
  "level-preview|--pose preview --frames 30"
  "streak-look|--pose streak --frames 2"
  "level-cleared|--pose cleared --frames 90"
  "reward-panel|--pose reward --frames 30"
  "pause-dialog|--pose pause --frames 30"
)

failed=0
for shot in "${shots[@]}"; do
  name=${shot%%|*}
  read -r -a options <<< "${shot#*|}"
  data="$work/$name"
  if dotnet "$program" "${options[@]}" --seed 1 --data-dir "$data" --log-level Error --screenshot "docs/$name.png" >"$work/$name.log" 2>&1; then
    echo "docs/$name.png"
  else
    echo "$name: failed: $(grep -v '^ALSA\|^WARNING: AUDIO' "$work/$name.log" | tail -n 3)" >&2
    failed=1
  fi
done
exit $failed
