# Builds the game the way players run it, for scripts/play.sh and the reports in scripts/ and bench/:
# Release, published with ReadyToRun code for this machine's runtime, so the start does not wait for the
# JIT to compile what it runs once. Source it, then run "$GAME_DLL". PICTOGRID_GAME_DLL names another
# build to run instead (the reports compare two builds so), and nothing is built then. The build is skipped
# when no source, asset or project file changed since the last one (a publish takes seconds even with
# nothing to do; a start from the desktop entry should not wait for it).
GAME_DIR=src/Pictogrid.Desktop/bin/Release/publish
GAME_DLL=${PICTOGRID_GAME_DLL:-$GAME_DIR/Pictogrid.Desktop.dll}
GAME_STAMP=$GAME_DIR/.built-from-sources

game_sources_changed() {
  [ -f "$GAME_DLL" ] && [ -f "$GAME_STAMP" ] || return 0
  [ -n "$(find src content assets Directory.Build.props Pictogrid.slnx scripts/game-build.sh \
    \( -name bin -o -name obj \) -prune -o -type f -newer "$GAME_STAMP" -print -quit 2>/dev/null)" ]
}

build_game() {
  [ -z "${PICTOGRID_GAME_DLL:-}" ] || return 0
  if [ $# -eq 0 ] && ! game_sources_changed; then
    return 0
  fi
  # Stamped with the time the build began, so a file saved while it runs counts as changed next time.
  local began
  began=$(mktemp)
  dotnet publish src/Pictogrid.Desktop -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$GAME_DIR" --nologo -v quiet -clp:ErrorsOnly "$@"
  mv -f "$began" "$GAME_STAMP"
}
