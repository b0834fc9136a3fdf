#!/usr/bin/env bash
# The floor under the game's start: times a bare Raylib-cs window (bench/Pictogrid.BareWindow, the game's
# Raylib-cs and build settings, published with ReadyToRun as the game is) and the game, interleaved in one run,
# on an Xvfb of its own, and prints as JSON, per program, the median time from the fork to the first drawn
# image, the CPU time spent by then, and the resident and anonymous memory when idle (3 s after the first
# image; for the game 3 s after its first interactive frame), with the game's ratios to the floor.
# Both are timed by one outside probe (bench/Pictogrid.FrameProbe) that watches the middle of the screen.
# PICTOGRID_BEFORE_DLL names another build of the game (an earlier commit's Pictogrid.Desktop.dll, published
# the same way) to time in the same rounds, so a change is measured before and after in one sitting.
#
#   bench/floor.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
source scripts/game-build.sh
build_game >&2
bare_dir=bench/Pictogrid.BareWindow/bin/Release/publish
dotnet publish bench/Pictogrid.BareWindow -c Release --use-current-runtime --self-contained false \
  -p:PublishReadyToRun=true -o "$bare_dir" --nologo -v quiet -clp:ErrorsOnly -clp:NoSummary >&2
probe_dir=bench/Pictogrid.FrameProbe/bin/Release/out
dotnet build bench/Pictogrid.FrameProbe -c Release -o "$probe_dir" --nologo -v quiet -clp:ErrorsOnly -clp:NoSummary >&2
work="$(mktemp -d)"
# A black root (-br) is what the probe waits for between runs; tall enough for the 563 x 1218 window.
exec 3>"$work/display"
Xvfb -displayfd 3 -br -nolisten tcp -screen 0 1600x1400x24 >"$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.05; done
export DISPLAY=":$(head -1 "$work/display")"

probe() { dotnet "$probe_dir/Pictogrid.FrameProbe.dll" "$@"; }
for round in $(seq "$rounds"); do
  probe "$work/bare$round.log" 3 -- dotnet "$bare_dir/Pictogrid.BareWindow.dll" 563x1218 >>"$work/bare.jsonl" \
    || echo "round $round: the bare window failed (see $work/bare$round.log)" >&2
  mkdir -p "$work/data$round"
  sync
  probe "$work/game$round.log" 3 "First interactive frame shown" -- \
    dotnet "$GAME_DLL" --data-dir "$work/data$round" --window 563x1218 >>"$work/game.jsonl" \
    || echo "round $round: the game failed (see $work/game$round.log)" >&2
  if [ -n "${PICTOGRID_BEFORE_DLL:-}" ]; then
    mkdir -p "$work/before$round"
    sync
    probe "$work/before$round.log" 3 "First interactive frame shown" -- \
      dotnet "$PICTOGRID_BEFORE_DLL" --data-dir "$work/before$round" --window 563x1218 >>"$work/before.jsonl" \
      || echo "round $round: the earlier build failed (see $work/before$round.log)" >&2
  fi
done

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "null"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field() { grep -o "\"$1\":[0-9.]*" "$work/$2.jsonl" | cut -d: -f2; }
summary() {
  local first
  first=$(field firstFrameMs "$1" | paste -sd, -)
  printf '{ "firstFrameMs": { "median": %s, "all": [%s] }, "cpuToFirstFrameMs": %s, "idleResidentMB": %s, "idleAnonymousMB": %s }' \
    "$(field firstFrameMs "$1" | median)" "$first" "$(field cpuToFirstFrameMs "$1" | median)" \
    "$(field idleResidentMB "$1" | median)" "$(field idleAnonymousMB "$1" | median)"
}
ratio() { awk -v g="$(field "$1" "${2:-game}" | median)" -v b="$(field "$1" bare | median)" 'BEGIN { printf "%.2f", g / b }'; }
ratios() { printf '{ "firstFrame": %s, "idleResident": %s, "idleAnonymous": %s }' \
  "$(ratio firstFrameMs "$1")" "$(ratio idleResidentMB "$1")" "$(ratio idleAnonymousMB "$1")"; }
before=""
if [ -n "${PICTOGRID_BEFORE_DLL:-}" ]; then
  before="$(printf '\n  "before": %s,\n  "beforeRatio": %s,' "$(summary before)" "$(ratios before)")"
fi
cat <<JSON
{
  "rounds": $rounds,
  "load": "$(cut -d' ' -f1-3 /proc/loadavg)",
  "bareWindow": $(summary bare),$before
  "game": $(summary game),
  "ratio": $(ratios game)
}
JSON
