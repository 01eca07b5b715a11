#!/usr/bin/env bash
# Kills a headless bot run with SIGKILL at random moments, again and again on one data folder, and checks what
# every kill leaves behind (see tools/kill-harness). Usage: scripts/kill-test.sh [KILLS] [--seed N] [--data-dir DIR]
# 200 kills unless told; the test command runs 20.
set -uo pipefail
cd "$(dirname "$0")/.."
kills=${1:-200}
[ $# -gt 0 ] && shift
export QUIVERFALL_PING_TARGET=127.0.0.1
# What the game needs is installed and the build brought up to date first (quick when nothing changed), so the
# harness never runs an old or missing build.
bash scripts/setup.sh || exit 1
exec dotnet tools/kill-harness/bin/Release/net10.0/kill-harness.dll --game src/App/bin/Release/net10.0/quiverfall --kills "$kills" "$@"
