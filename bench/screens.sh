#!/usr/bin/env bash
# First-opening report on an Xvfb of its own: starts the game RUNS times (3 by default) on a fresh data folder,
# opens each screen in turn from the main menu (settings, calendar, collection, daily picture, new game; see
# ScreensBench in src/Pictogrid.Desktop/Bench) and prints, as JSON, each screen's worst frame per run (the frame
# that opens it included), the worst over the runs, and how long the call that opens it took in each run.
#
#   bench/screens.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
source scripts/game-build.sh
build_game >&2
work="$(mktemp -d)"
exec 3>"$work/display"
Xvfb -displayfd 3 -nolisten tcp -screen 0 1600x1400x24 >"$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.05; done
export DISPLAY=":$(head -1 "$work/display")"
for run in $(seq "$runs"); do
  mkdir -p "$work/data$run"
  PICTOGRID_BENCH_SCREENS=1 dotnet "$GAME_DLL" --data-dir "$work/data$run" --window 563x1218 --bench-frames 600 \
    >"$work/report$run.json" 2>"$work/log$run.txt" || true
  grep -ho "screens bench: .* worst [0-9.]* ms (opening [0-9.]* ms)" "$work/log$run.txt" 2>/dev/null \
    | sed 's/screens bench: \(.*\) worst \([0-9.]*\) ms (opening \([0-9.]*\) ms)/\1\t\2\t\3/' >>"$work/worst.tsv" \
    || echo "run $run: no screens report (see the log)" >&2
done
echo "{"
echo "  \"runs\": $runs,"
echo "  \"load\": \"$(cut -d' ' -f1-3 /proc/loadavg)\","
echo "  \"worstFrameMs\": {"
cut -f1 "$work/worst.tsv" | awk '!seen[$0]++' | while IFS= read -r name; do
  all=$(awk -F'\t' -v n="$name" '$1 == n { print $2 }' "$work/worst.tsv" | paste -sd, -)
  max=$(awk -F'\t' -v n="$name" '$1 == n && $2 > m { m = $2 } END { print m + 0 }' "$work/worst.tsv")
  opening=$(awk -F'\t' -v n="$name" '$1 == n { print $3 }' "$work/worst.tsv" | paste -sd, -)
  echo "    \"$name\": { \"worst\": $max, \"all\": [$all], \"openingMs\": [$opening] },"
done | sed '$ s/,$//'
echo "  }"
echo "}"
