#!/usr/bin/env bash
# Makes the data folder of a long-time player through the game's own storage: 1,000 solved pictures,
# 10 classic games in progress holding 10,000 turn records, and the profile. The start-up and frame-time
# reports run on copies of it.
#
#   bench/make-large-data.sh DIR      (DIR must not exist or be empty)
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -eq 1 ] || { echo "usage: bench/make-large-data.sh DIR" >&2; exit 2; }
dotnet build bench/Pictogrid.Bench -c Release --nologo -v quiet -clp:ErrorsOnly >&2
exec dotnet bench/Pictogrid.Bench/bin/Release/net10.0/Pictogrid.Bench.dll make-data "$1" "$PWD/assets"
