#!/usr/bin/env bash
# Builds the game in Release (ReadyToRun, see scripts/game-build.sh) and plays it; flags are passed through (see README.md).
# Installs the window libraries and fonts it needs when they are missing. --install and --uninstall put the game
# in the desktop's application menu or take it out again (scripts/desktop-entry.sh).
set -euo pipefail
cd "$(dirname "$0")/.."
case "${1:-}" in
  --install) exec bash scripts/desktop-entry.sh install ;;
  --uninstall) exec bash scripts/desktop-entry.sh uninstall ;;
esac
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "pictogrid: no display found (DISPLAY is not set); run it from a desktop session" >&2
  exit 1
fi
source scripts/deps.sh
ensure_packages play
source scripts/game-build.sh
build_game
exec dotnet "$GAME_DLL" "$@"
