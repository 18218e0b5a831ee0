#!/usr/bin/env bash
# Captures the README's pictures from the real program in a window: docs/<name>.png for the front screen,
# the health notice, the level map, a level in play with its preview, a streak look, the level-cleared panel, the
# round-over panel, the reward panel, the pause dialog, the Records panel, the Settings panel, a purchase and a round played back from a replay.
# Uses the display in DISPLAY, or starts Xvfb on a free one. Each shot runs with its own fresh settings folder,
# a fixed seed and the desktop host, in the desktop's language; the health notice is taken on a Chinese channel,
# the only ones that show it. Names given (`tools/screenshots.sh settings-panel purchase`) retake only those. The Records panel's folder is filled first by a headless soak, and the replayed
# round is recorded headless and played back in the window (a replay brings its own seed).
set -euo pipefail
cd "$(dirname "$0")/.."

. tools/window-display.sh

# Records to show: a short unattended run into the Records panel's folder. A round to play back: recorded headless.
mkdir -p "$work/records-panel/.local/share/HoopSweep"
dotnet "$program" --headless --autoplay --soak 80 --seed 3 --data-dir "$work/records-panel/.local/share/HoopSweep" --log-level None >/dev/null
dotnet "$program" --headless --autoplay --soak 3 --seed 6 --data-dir "$work/recording" --record "$work/round.replay" --log-level None >/dev/null

# name, then the program's options for that picture
shots=(
  "front-screen|--scene StartScene --frames 90 --seed 1"
  "health-notice|--scene health --channel xiaomi --frames 30 --seed 1"
  "level-map|--pose map --frames 30 --seed 1"
  "level-preview|--pose preview --frames 30 --seed 1"
  "streak-look|--pose streak --frames 2 --seed 1"
  "level-cleared|--pose cleared --frames 90 --seed 1"
  "round-over|--pose over --frames 30 --seed 1"
  "reward-panel|--pose reward --frames 30 --seed 1"
  "pause-dialog|--pose pause --frames 30 --seed 1"
  "records-panel|--pose records --frames 30 --seed 1"
  "settings-panel|--pose settings --frames 30 --seed 1"
  "purchase|--pose purchase --frames 30 --seed 1"
  "replayed-round|--replay $work/round.replay --frames 1250"
)

failed=0
for shot in "${shots[@]}"; do
  name=${shot%%|*}
  # Names on the command line retake only those pictures.
  if [ $# -gt 0 ] && [[ " $* " != *" $name "* ]]; then continue; fi
  read -r -a options <<< "${shot#*|}"
  # Each shot's folder sits where a player's would, under a home folder of its own, so the Settings
  # panel's folder row reads as it does on a player's machine.
  data="$work/$name/.local/share/HoopSweep"
  mkdir -p "$(dirname "$data")"
  if HOME="$work/$name" dotnet "$program" "${options[@]}" --data-dir "$data" --log-level Error --screenshot "docs/$name.png" >"$work/$name.log" 2>&1; then
    echo "docs/$name.png"
  else
    echo "$name: failed: $(grep -v '^ALSA\|^WARNING: AUDIO' "$work/$name.log" | tail -n 3)" >&2
    failed=1
  fi
done
exit $failed
