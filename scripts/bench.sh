#!/usr/bin/env bash
# Frame-time report of a scene on the current display (use Xvfb on a headless machine): prints JSON with
# update and draw times per frame (median, 99th percentile, worst) and the time to the first frame.
#
#   scripts/bench.sh [FRAMES] [--drag|--focus] [GAME ARGUMENTS...]
#
# Without game arguments it times the demo board (--demo); "--start 15" times a 15 x 15 game, and
# PICTOGRID_BOARD_PREVIEW="15 win" the board preview with its win effect. With --drag the mouse drags
# along the board's rows (xdotool, left button) for the whole run, so the report times frames of a
# drag; use it with --classic, where wrong fills cost no lives and the game never ends. With --focus the
# window loses and regains the focus every half second (each change saves and flushes the player's data).
# PICTOGRID_BENCH_DATA=DIR runs the game on a copy of the data folder DIR (see bench/make-large-data.sh).
# The report's drawDetail splits the draw: the draw list, its triangles and covered pixels, building them,
# sending them to GL and the swap; PICTOGRID_BENCH_DRAWLIST=FILE writes the last timed frame's commands to FILE.
# On a fresh data folder the consent the first start asks for is accepted (xdotool, through the UI dump).
# Every timed frame is drawn, even when nothing in it changed (outside the report the window leaves such
# frames on screen, and they cost next to nothing).
set -euo pipefail
cd "$(dirname "$0")/.."
frames=600
if [[ "${1:-}" =~ ^[0-9]+$ ]]; then frames=$1; shift; fi
drag=0
focus=0
if [ "${1:-}" = --drag ]; then drag=1; shift; fi
if [ "${1:-}" = --focus ]; then focus=1; shift; fi
[ $# -gt 0 ] || set -- --demo
# The same build scripts/play.sh runs.
source scripts/game-build.sh
build_game >&2
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if [ -n "${PICTOGRID_BENCH_DATA:-}" ]; then cp -r "$PICTOGRID_BENCH_DATA"/. "$data"; fi
game=(dotnet "$GAME_DLL" --data-dir "$data" --window 563x1218 --bench-frames "$frames")
command -v xdotool >/dev/null || { echo "bench.sh needs xdotool" >&2; exit 2; }
dump="$data/ui.json"
"${game[@]}" --ui-dump "$dump" "$@" >"$data/report.json" &
pid=$!

# The first start on a fresh data folder asks for consent: its accept button is pressed (found in the UI dump).
number='[0-9.-]*'
node_area() {
  grep -o "\"window\":{\"x\":$number,\"y\":$number\|\"name\":\"$1\",\"path\":\"[^\"]*\",\"x\":$number,\"y\":$number,\"width\":$number,\"height\":$number" "$dump" 2>/dev/null \
    | sed 's/"path":"[^"]*"//' | grep -o -- "-\?[0-9][0-9.]*" | tr '\n' ' ' || true
}
for _ in $(seq 100); do
  kill -0 $pid 2>/dev/null || break
  read -r wx wy bx by bw bh <<<"$(node_area AcceptButton)"
  if [ -n "${bh:-}" ]; then
    xdotool mousemove "$(awk "BEGIN { printf \"%d\", $wx + $bx + $bw / 2 }")" "$(awk "BEGIN { printf \"%d\", $wy + $by + $bh / 2 }")" \
      mousedown 1 sleep 0.1 mouseup 1 2>/dev/null || true
    break
  fi
  [ "$(wc -w <<<"$(node_area TouchArea) $(node_area NewGameButton)")" -ge 8 ] && break
  sleep 0.05
done

if [ $drag = 0 ] && [ $focus = 0 ]; then
  wait $pid
  cat "$data/report.json"
  exit
fi

if [ $focus = 1 ]; then
  root=$(xdotool search --maxdepth 0 "")
  window=""
  while [ -z "$window" ] && kill -0 $pid 2>/dev/null; do
    window=$(xdotool search --pid $pid 2>/dev/null | head -1 || true)
    sleep 0.05
  done
  while kill -0 $pid 2>/dev/null; do
    sleep 0.5
    xdotool windowfocus "$root" 2>/dev/null || true
    sleep 0.5
    xdotool windowfocus "$window" 2>/dev/null || true
  done
  wait $pid
  cat "$data/report.json"
  exit
fi

# Where the board is on the screen: its touch area in the UI dump, moved by the window's position.
area=""
for _ in $(seq 200); do
  area=$(node_area TouchArea)
  [ "$(wc -w <<<"$area")" -ge 6 ] && break
  kill -0 $pid 2>/dev/null || break
  sleep 0.05
done
read -r wx wy ax ay aw ah <<<"$area"
if [ -z "${ah:-}" ]; then
  wait $pid || true
  echo "bench.sh --drag: no board (a node named TouchArea) on the screen" >&2
  exit 1
fi
left=$(awk "BEGIN { printf \"%d\", $wx + $ax + $aw * 0.03 }")
right=$(awk "BEGIN { printf \"%d\", $wx + $ax + $aw * 0.97 }")
# One xdotool reads the whole drag as a script: a process started per mouse step would load the machine
# (and the timed frames) more than the drag itself does. Every fourth row is filled, four in all (60 cells;
# the emptiest 15 x 15 picture has 72), then the same rows are dragged again, which empties them: the board
# never holds more filled cells than the picture has (more would end the drag under the over-filled notice).
for drag_number in $(seq 0 999); do
  row=$(( drag_number % 4 * 4 ))
  y=$(( ${wy%.*} + ${ay%.*} + ${ah%.*} * (row * 2 + 1) / 30 ))
  echo "mousemove $left $y mousedown 1"
  for step in {1..20}; do
    echo "mousemove $(( left + (right - left) * step / 20 )) $y sleep 0.01"
  done
  echo "mouseup 1"
done >"$data/drag.xdo"
xdotool - <"$data/drag.xdo" 2>/dev/null &
dragger=$!
wait $pid
kill $dragger 2>/dev/null || true
cat "$data/report.json"
