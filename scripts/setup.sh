#!/usr/bin/env bash
# Installs what building and running Quiverfall needs on a fresh Debian machine, then builds it.
set -euo pipefail
cd "$(dirname "$0")/.."

need_apt=()
command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (dotnet on PATH)."; exit 1; }
if [ "${QUIVERFALL_WITH_XVFB:-0}" = 1 ] || [ -z "${DISPLAY:-}" ]; then
  for pkg in xvfb xauth libgl1-mesa-dri; do
    dpkg -s "$pkg" >/dev/null 2>&1 || need_apt+=("$pkg")
  done
fi
if [ ${#need_apt[@]} -gt 0 ]; then
  echo "installing ${need_apt[*]}"
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get install -y -qq "${need_apt[@]}" >/dev/null 2>&1 || { $sudo_cmd apt-get update -qq && $sudo_cmd apt-get install -y -qq "${need_apt[@]}" >/dev/null; }
fi
dotnet build Quiverfall.slnx -c Release -nologo -clp:NoSummary -v quiet
