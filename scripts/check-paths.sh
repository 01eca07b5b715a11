#!/usr/bin/env bash
# Fails when two tracked paths (files or folders) differ only by letter case: a checkout on a
# case-insensitive file system would merge them.
set -uo pipefail
cd "$(dirname "$0")/.."
clashes=$(git ls-files | awk -F/ '{ p = ""; for (i = 1; i <= NF; i++) { p = (i == 1 ? $i : p "/" $i); print p } }' \
  | sort -u | awk '{ k = tolower($0); if (k in seen && seen[k] != $0) print seen[k] " <-> " $0; else seen[k] = $0 }')
if [ -n "$clashes" ]; then
  echo "tracked paths that differ only by case:"; echo "$clashes"; exit 1
fi
