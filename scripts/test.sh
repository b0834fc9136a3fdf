#!/usr/bin/env bash
# Runs every test of the project on a fresh Debian 12 machine with the .NET 10 SDK.
# Installs what the tests need (window libraries, fonts, Xvfb, xdotool, ImageMagick) when it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
ensure_packages test
dotnet build Pictogrid.slnx -c Release --nologo -v quiet
# One style: the check ships with the SDK and works offline on what the build restored.
dotnet format Pictogrid.slnx --verify-no-changes --no-restore -v quiet
dotnet test Pictogrid.slnx -c Release --no-build --nologo -v quiet "$@"
