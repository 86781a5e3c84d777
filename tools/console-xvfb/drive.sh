#!/usr/bin/env bash
# Drives the real program under Xvfb with xdotool and captures the window at each step.
# Usage: drive.sh OUTDIR STEPS...   where a step is one of
#   click X Y            press, wait two frames, release at window pixel (X, Y) (origin top left)
#   triple X Y           three clicks 0.15 s apart
#   key NAME             tap a key (xdotool key name, e.g. grave, F1, Escape)
#   type TEXT            type text
#   drag X1 Y1 X2 Y2     press at (X1, Y1), move in steps to (X2, Y2), release
#   hold X Y SECONDS     press at (X, Y) and keep the button down
#   wheel X Y N          scroll the wheel down N notches over (X, Y)
#   wait SECONDS
#   shot NAME            save the window to OUTDIR/NAME.png
#   size W H             resize the window
# Run it inside xvfb-run; the program is started by this script (with $DIGITDUEL_ARGS) and stopped at the end.
set -euo pipefail
out=$1; shift
mkdir -p "$out"
repo=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$repo/src/app" -v q -nologo >/dev/null
# shellcheck disable=SC2086
LOOM_READY_LINE=1 "$repo/src/app/bin/Debug/net10.0/DigitDuel" ${DIGITDUEL_ARGS:-} >"$out/program.log" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT
# The program says "loom: ready" once its first frame is shown: from then on its window takes input.
for _ in $(seq 1 600); do
  grep -qx 'loom: ready' "$out/program.log" && break
  kill -0 $pid 2>/dev/null || { echo "the program ended before its first frame (see $out/program.log)" >&2; exit 1; }
  sleep 0.1
done
wid=$(xdotool search --pid $pid 2>/dev/null | head -1 || true)
[ -n "$wid" ] || { echo "no window" >&2; exit 1; }
frame() { sleep 0.05; }
click() { xdotool mousemove --window "$wid" "$1" "$2"; frame; xdotool mousedown 1; frame; frame; xdotool mouseup 1; frame; }
while [ $# -gt 0 ]; do
  case $1 in
    click) click "$2" "$3"; shift 3 ;;
    triple) for _ in 1 2 3; do click "$2" "$3"; sleep 0.1; done; shift 3 ;;
    key) xdotool keydown --window "$wid" "$2"; frame; frame; xdotool keyup --window "$wid" "$2"; frame; shift 2 ;;
    hold) xdotool mousemove --window "$wid" "$2" "$3"; frame; xdotool mousedown 1; sleep "$4"; xdotool mouseup 1; frame; shift 4 ;;
    wheel) xdotool mousemove --window "$wid" "$2" "$3"; for _ in $(seq 1 "$4"); do xdotool click 5; frame; done; shift 4 ;;
    type) xdotool type --delay 60 --window "$wid" "$2"; shift 2 ;;
    drag) xdotool mousemove --window "$wid" "$2" "$3"; frame; xdotool mousedown 1; frame; frame
          for i in $(seq 1 10); do
            xdotool mousemove --window "$wid" $(( $2 + ($4 - $2) * i / 10 )) $(( $3 + ($5 - $3) * i / 10 )); frame
          done
          frame; xdotool mouseup 1; frame; shift 5 ;;
    wait) sleep "$2"; shift 2 ;;
    shot) sleep 0.2
          # The window's own capture can be cut short after a resize: crop the screen to the window instead.
          eval "$(xdotool getwindowgeometry --shell "$wid")"
          import -window root -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "$out/$2.png"; shift 2 ;;
    size) xdotool windowsize "$wid" "$2" "$3"; sleep 0.5; shift 3 ;;
    *) echo "unknown step $1" >&2; exit 2 ;;
  esac
done
