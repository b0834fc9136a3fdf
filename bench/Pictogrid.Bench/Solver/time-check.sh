#!/usr/bin/env bash
# Times the content tool's "check" over every picture, process start included, the way artists run it.
# Usage: bash bench/Pictogrid.Bench/Solver/time-check.sh [runs]   (from the repository root; default 20 runs)
set -euo pipefail
runs=${1:-20}
dotnet build -c Release tools/Pictogrid.ContentTool --nologo -v quiet >/dev/null
dll=tools/Pictogrid.ContentTool/bin/Release/net10.0/Pictogrid.ContentTool.dll
dotnet "$dll" check content/pictures | tail -1
times=()
for _ in $(seq "$runs"); do
  start=$(date +%s%N)
  dotnet "$dll" check content/pictures >/dev/null
  times+=($(( ($(date +%s%N) - start) / 1000000 )))
done
printf '%s\n' "${times[@]}" | sort -n | awk -v n="$runs" '
  { t[NR] = $1; sum += $1 }
  END { printf "check, %d runs: min %d ms, median %d ms, mean %d ms, max %d ms\n", n, t[1], t[int((n + 1) / 2)], sum / n, t[n] }'
