#!/usr/bin/env bash
# Plays bot levels in a window while resizing it, taking its focus, toggling fullscreen and clicking every button
# twice in a frame (see tools/window-abuse); under Xvfb when there is no display. Usage: scripts/window-abuse.sh
# [LEVELS] (3 unless told).
set -uo pipefail
cd "$(dirname "$0")/.."
export QUIVERFALL_PING_TARGET=127.0.0.1
# What the game needs is installed and the build brought up to date first (quick when nothing changed), so the
# harness never runs an old or missing build.
bash scripts/setup.sh || exit 1
levels=${1:-3}; [ $# -gt 0 ] && shift
tool=(dotnet tools/window-abuse/bin/Release/net10.0/window-abuse.dll --levels "$levels" "$@")
if [ -n "${DISPLAY:-}" ]; then exec "${tool[@]}"; fi
exec xvfb-run -a -s "-screen 0 2560x1440x24" "${tool[@]}"
