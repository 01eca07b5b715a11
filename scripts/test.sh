#!/usr/bin/env bash
# The whole test command: build with warnings as errors and run every test, the rendering smoke test in a
# virtual display among them. Prints one closing line with the totals.
set -uo pipefail
cd "$(dirname "$0")/.."
export QUIVERFALL_WITH_XVFB=1
# Nothing we run pings a host off this machine.
export QUIVERFALL_PING_TARGET=127.0.0.1
bash scripts/check-paths.sh || exit 1
bash scripts/setup.sh || exit 1
log=$(mktemp)
status=0
dotnet test Quiverfall.slnx -c Release --no-build 2>&1 | tee "$log" || status=1
passed=0; failed=0; skipped=0
while IFS= read -r line; do
  p=$(sed -nE 's/.*Passed: *([0-9]+).*/\1/p' <<<"$line"); f=$(sed -nE 's/.*Failed: *([0-9]+),.*/\1/p' <<<"$line"); s=$(sed -nE 's/.*Skipped: *([0-9]+).*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${s:-0}))
done < <(grep -E '(Passed|Failed)! +- ' "$log")
rm -f "$log"
# The short forms of the reliability harnesses count as one test each, with their figures printed.
for harness in "kill-test.sh 20" "soak.sh 20 --from-level 21 --quiet"; do
  if bash scripts/$harness; then passed=$((passed + 1)); else failed=$((failed + 1)); status=1; fi
done
[ "$passed" -gt 0 ] || status=1
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
