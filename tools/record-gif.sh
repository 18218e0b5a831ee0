#!/usr/bin/env bash
# Records docs/level-play.gif, the README's animated picture: a few seconds of a level played by the
# autoplayer in the real window, grabbed frame by frame from the X display and packed into a small
# GIF. Installs what it needs from Debian's packages. Uses the display in DISPLAY, or starts Xvfb.
# Usage: tools/record-gif.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-8}

missing=()
for pkg in bc imagemagick x11-apps xdotool xvfb; do
  dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
done
if ((${#missing[@]})); then
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
fi

. tools/window-display.sh
game_pid=""
on_exit '[ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null'

# Level 3 has room for a few goals, a star and a streak; the seed fixes the autoplayer's hand.
mkdir -p "$work/data"
echo '{"currentlvl": 3}' > "$work/data/settings.json"
dotnet "$program" --scene 1 --autoplay --seed 3 --data-dir "$work/data" --log-level Error >"$work/game.log" 2>&1 &
game_pid=$!

window=""
for _ in $(seq 100); do
  window=$(xdotool search --pid "$game_pid" 2>/dev/null | tail -n1 || true)
  [ -n "$window" ] && break
  sleep 0.1
done
[ -n "$window" ] || { echo "the game's window did not open: $(tail -n 3 "$work/game.log")" >&2; exit 1; }
sleep 2

# Grab the window as raw dumps as fast as they come (converting them would slow the grabbing down),
# and pace the picture by the frames' count over the recorded time.
mkdir -p "$work/frames"
start=$(date +%s.%N)
end=$((SECONDS + seconds))
n=0
while ((SECONDS < end)); do
  xwd -id "$window" -silent > "$work/frames/$(printf %04d "$n").xwd" && n=$((n + 1))
  sleep 0.05
done
elapsed=$(echo "$(date +%s.%N) - $start" | bc)
kill "$game_pid" 2>/dev/null || true
game_pid=""

((n > 0)) || { echo "no frame was grabbed" >&2; exit 1; }
for f in "$work"/frames/*.xwd; do convert "xwd:$f" -resize 45% "${f%.xwd}.png"; done
delay=$(echo "$elapsed * 100 / $n" | bc)
convert -delay "$delay" -loop 0 "$work"/frames/*.png +dither -colors 64 -fuzz 3% -layers Optimize docs/level-play.gif
echo "docs/level-play.gif: $n frames, $(du -k docs/level-play.gif | cut -f1) KB"
