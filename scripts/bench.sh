#!/usr/bin/env bash
# Frame-time report of the running scene on the current display (use Xvfb on a headless machine):
# prints JSON with update and draw times per frame (median, 99th percentile) and the time to the first frame.
# Flags after the frame count go to the game, e.g. `bench.sh 600 --start 15` or `bench.sh 600 --demo`.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
dotnet build src/Pictogrid.Desktop -c Release --nologo -v quiet -clp:ErrorsOnly >&2
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet src/Pictogrid.Desktop/bin/Release/net10.0/Pictogrid.Desktop.dll --data-dir "$data" --window 563x1218 --bench-frames "$frames" "${@:2}"
