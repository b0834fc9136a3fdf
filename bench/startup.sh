#!/usr/bin/env bash
# Start-time and memory report of the game on the current display (use Xvfb on a headless machine).
# Starts the game RUNS times (5 by default) on a fresh copy of DATA (an empty folder when not given) and
# prints, as JSON, the median time from the process's start to its first frame and to the first frame the
# player can act on (the main menu after the start-up), and the memory of the process: resident and
# anonymous (its own, without shared libraries) when idle 3 s after the menu, and their peaks over the run.
# The anonymous figure also counts the pages the loader relocated inside shared libraries (the software
# renderer's LLVM alone has about 8 MB of them); idleAnonymousInLibrariesMB says how much of it that is.
#
#   bench/startup.sh [RUNS] [DATA]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
template=${2:-}
# The same build scripts/play.sh runs.
source scripts/game-build.sh
build_game >&2
game=$GAME_DLL
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

kb() { awk -v k="$1:" '$1 == k { print $2 }' "/proc/$2/status" 2>/dev/null || true; }
# Anonymous kB inside mappings of shared libraries (their relocated data), from smaps.
lib_anon() { awk '/^[0-9a-f]+-[0-9a-f]+ / { lib = ($6 ~ /\.so(\.|$)/) } $1 == "Anonymous:" && lib { s += $2 } END { print s + 0 }' "/proc/$1/smaps" 2>/dev/null || echo 0; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "null"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for run in $(seq "$runs"); do
  data="$work/data$run"
  if [ -n "$template" ]; then cp -r "$template" "$data"; else mkdir -p "$data"; fi
  sync
  dotnet "$game" --data-dir "$data" --window 563x1218 >"$work/out$run.txt" 2>&1 &
  pid=$!
  peak_anon=0
  idle_at=""
  while kill -0 $pid 2>/dev/null; do
    anon=$(kb RssAnon $pid); [ -n "$anon" ] && [ "$anon" -gt "$peak_anon" ] && peak_anon=$anon
    if [ -z "$idle_at" ] && grep -q "First interactive frame shown" "$work/out$run.txt"; then idle_at=$(( $(date +%s%N) + 3000000000 )); fi
    if [ -n "$idle_at" ] && [ "$(date +%s%N)" -ge "$idle_at" ]; then
      echo "$(kb VmRSS $pid) $(kb RssAnon $pid) $(kb VmHWM $pid) $peak_anon $(lib_anon $pid)" >"$work/mem$run.txt"
      kill -TERM $pid
      break
    fi
    sleep 0.02
  done
  wait $pid || true
  grep -o "First frame shown [0-9]* ms" "$work/out$run.txt" | grep -o "[0-9]*" >>"$work/first.txt" || true
  grep -o "First interactive frame shown [0-9]* ms" "$work/out$run.txt" | grep -o "[0-9]*" >>"$work/interactive.txt" || true
  cat "$work/mem$run.txt" >>"$work/mem.txt" 2>/dev/null || echo "run $run: no interactive frame (see $work/out$run.txt)" >&2
done

mb() { awk -v c="$1" '{ print $c / 1024 }' "$work/mem.txt" | median; }
cat <<JSON
{
  "runs": $runs,
  "data": "${template:-empty}",
  "startupToFirstFrameMs": { "median": $(median <"$work/first.txt"), "all": [$(paste -sd, "$work/first.txt")] },
  "startupToInteractiveMs": { "median": $(median <"$work/interactive.txt"), "all": [$(paste -sd, "$work/interactive.txt")] },
  "idleResidentMB": $(mb 1),
  "idleAnonymousMB": $(mb 2),
  "peakResidentMB": $(mb 3),
  "peakAnonymousMB": $(mb 4),
  "idleAnonymousInLibrariesMB": $(mb 5)
}
JSON
