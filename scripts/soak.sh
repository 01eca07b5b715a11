#!/usr/bin/env bash
# Plays bot levels headless in one process and checks that nothing drifts (see tools/soak).
# Usage: scripts/soak.sh [LEVELS] [--from-level N] [--csv FILE] [--quiet]; 1,000 levels unless told, the test
# command runs 20 from level 21, where every repeating mission loads twice.
set -uo pipefail
cd "$(dirname "$0")/.."
levels=${1:-1000}
[ $# -gt 0 ] && shift
export QUIVERFALL_PING_TARGET=127.0.0.1
# What the game needs is installed and the build brought up to date first (quick when nothing changed), so the
# harness never runs an old or missing build.
bash scripts/setup.sh || exit 1
exec dotnet tools/soak/bin/Release/net10.0/soak.dll --levels "$levels" "$@"
