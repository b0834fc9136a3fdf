#!/usr/bin/env bash
# Puts the game in the desktop's application menu, or takes it out again:
#   bash scripts/desktop-entry.sh install     (what `bash scripts/play.sh --install` runs)
#   bash scripts/desktop-entry.sh uninstall   (what `bash scripts/play.sh --uninstall` runs)
# Writes only below the user's XDG data folder ($XDG_DATA_HOME, else ~/.local/share): the desktop entry
# applications/pictogrid.desktop and the icon icons/hicolor/256x256/apps/pictogrid.png. The entry starts the game
# through scripts/play.sh of this checkout, which builds it when needed.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in
  /*) ;;
  *) echo "pictogrid: XDG_DATA_HOME must be an absolute path, not '$data'" >&2; exit 2 ;;
esac
entry="$data/applications/pictogrid.desktop"
icon="$data/icons/hicolor/256x256/apps/pictogrid.png"

# Inside a double-quoted Exec argument, \ " ` and $ are escaped with a backslash, and the desktop file's own
# escaping doubles every backslash again.
exec_quote() {
  local s="$1"
  s="${s//\\/\\\\}"; s="${s//\"/\\\"}"; s="${s//\`/\\\`}"; s="${s//\$/\\\$}"
  s="${s//\\/\\\\}"
  printf '"%s"' "$s"
}

refresh() {
  # Menus notice new entries by themselves; these only speed it up where the tools are there.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  fi
}

case "${1:-}" in
  install)
    [ -f "$repo/assets/Icons/pictogrid.png" ] || { echo "pictogrid: assets/Icons/pictogrid.png is missing" >&2; exit 1; }
    mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
    cp "$repo/assets/Icons/pictogrid.png" "$icon.tmp" && mv -f "$icon.tmp" "$icon"
    cat > "$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.4
Name=Pictogrid
GenericName=Picture logic puzzles
Comment=Nonograms: fill the grid from the clues and reveal the picture
Exec=bash $(exec_quote "$repo/scripts/play.sh")
Icon=pictogrid
Terminal=false
Categories=Game;LogicGame;
Keywords=nonogram;picture cross;logic;puzzle;
StartupWMClass=Pictogrid
ENTRY
    mv -f "$entry.tmp" "$entry"
    refresh
    echo "pictogrid: installed $entry and $icon"
    ;;
  uninstall)
    rm -f "$entry" "$icon"
    refresh
    # What the refresh leaves when no entry is left (the menu's cache of types), and the folders left empty.
    if ! compgen -G "$data/applications/*.desktop" >/dev/null; then
      rm -f "$data/applications/mimeinfo.cache"
    fi
    if [ -f "$data/icons/hicolor/icon-theme.cache" ] && [ -z "$(find "$data/icons/hicolor" -type f ! -name icon-theme.cache ! -name index.theme -print -quit)" ]; then
      rm -f "$data/icons/hicolor/icon-theme.cache"
    fi
    for dir in "$(dirname "$icon")" "$data/icons/hicolor/256x256" "$data/icons/hicolor" "$data/icons" "$data/applications"; do
      rmdir "$dir" 2>/dev/null || true
    done
    echo "pictogrid: removed $entry and $icon"
    ;;
  *)
    echo "usage: bash scripts/desktop-entry.sh install|uninstall" >&2
    exit 2
    ;;
esac
