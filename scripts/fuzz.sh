#!/usr/bin/env bash
# Runs every fuzz test (prefs.json, each mission file, levels.json, services.json, the command line) with many
# more cases than the test command's fixed few hundred, from fresh seeds; a failure is shrunk and its seed printed
# (replay it with CsCheck_Seed=SEED). Usage: scripts/fuzz.sh [CASES_PER_FILE] (10,000 unless told).
set -uo pipefail
cd "$(dirname "$0")/.."
export QUIVERFALL_FUZZ_CASES=${1:-10000}
export QUIVERFALL_PING_TARGET=127.0.0.1
echo "fuzz: $QUIVERFALL_FUZZ_CASES cases per file"
dotnet build Quiverfall.slnx -c Release -nologo -clp:NoSummary -v quiet || exit 1
status=0
out=$(mktemp)
for project in Engine Content Game; do
  dotnet test "tests/$project.Tests" -c Release --no-build --filter "FullyQualifiedName~Fuzz" --logger "console;verbosity=normal" >"$out" 2>&1 || status=1
  grep -E "^\s+(Passed|Failed) |Set seed|Error Message|fuzz case|(Passed|Failed)! " "$out"
done
rm -f "$out"
[ $status -eq 0 ] && echo "fuzz: passed" || echo "fuzz: FAILED"
exit $status
