#!/usr/bin/env bash
# Sets up (if needed) and runs the game. Extra arguments go to the game, e.g. --headless --frames 600.
# Without a display it runs in a virtual one (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
# The connectivity probe pings this machine, never a public host.
export QUIVERFALL_PING_TARGET="${QUIVERFALL_PING_TARGET:-127.0.0.1}"
bash scripts/setup.sh
app=src/App/bin/Release/net10.0/quiverfall.dll
if [ -n "${DISPLAY:-}" ] || [[ " $* " == *" --headless "* ]]; then
  exec dotnet "$app" "$@"
else
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" "$@"
fi
