#!/usr/bin/env bash
# Sets up (if needed) and runs the game. Extra arguments go to the game, e.g. --headless --frames 600.
# Without a display it runs in a virtual one (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
app=src/App/bin/Release/net10.0/quiverfall.dll
if [ -n "${DISPLAY:-}" ] || [[ " $* " == *" --headless "* ]]; then
  exec dotnet "$app" "$@"
else
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" "$@"
fi
