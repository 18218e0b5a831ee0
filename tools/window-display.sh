# Sourced by the scripts that take pictures from the real window: builds the Release program into
# $program and makes sure a display is there (the one in DISPLAY, or Xvfb on a free one, stopped on
# exit). The caller has cd'ed to the repository and may add its own clean-up with on_exit.
dotnet build -c Release src/HoopSweep >/dev/null
program=src/HoopSweep/bin/Release/net10.0/HoopSweep.dll
mkdir -p docs

xvfb_pid=""
exit_steps=()
work=$(mktemp -d)
on_exit() { exit_steps+=("$1"); }
cleanup() {
  for step in "${exit_steps[@]}"; do eval "$step" || true; done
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
