# Builds the game the way players run it, for scripts/play.sh and the reports in scripts/ and bench/:
# Release, published with ReadyToRun code for this machine's runtime, so the start does not wait for the
# JIT to compile what it runs once. Source it, then run "$GAME_DLL". PICTOGRID_GAME_DLL names another
# build to run instead (the reports compare two builds so), and nothing is built then.
GAME_DIR=src/Pictogrid.Desktop/bin/Release/publish
GAME_DLL=${PICTOGRID_GAME_DLL:-$GAME_DIR/Pictogrid.Desktop.dll}

build_game() {
  [ -z "${PICTOGRID_GAME_DLL:-}" ] || return 0
  dotnet publish src/Pictogrid.Desktop -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$GAME_DIR" --nologo -v quiet -clp:ErrorsOnly "$@"
}
