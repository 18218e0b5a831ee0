#!/usr/bin/env bash
# Captures the README's pictures from the real program in a window: docs/<name>.png for the front screen,
# the health notice, the level map, a level in play with its preview, a streak look, the level-cleared panel, the
# round-over panel, the reward panel and the pause dialog. Uses the display in DISPLAY, or starts Xvfb on a free one.
# Each shot runs with its own fresh settings folder, a fixed seed and the desktop host, in the desktop's
# language; the health notice is taken on a Chinese channel, the only ones that show it.
set -euo pipefail
cd "$(dirname "$0")/.."

. tools/window-display.sh

# name, then the program's options for that picture
shots=(
  "front-screen|--scene StartScene --frames 90"
  "health-notice|--scene health --channel xiaomi --frames 30"
  "level-map|--pose map --frames 30"
  "level-preview|--pose preview --frames 30"
  "streak-look|--pose streak --frames 2"
  "level-cleared|--pose cleared --frames 90"
  "round-over|--pose over --frames 30"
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
