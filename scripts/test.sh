#!/usr/bin/env bash
# Builds everything and runs every test, the window tests under a virtual X display.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
dotnet restore Tallowbrine.sln
dotnet build Tallowbrine.sln -c Release --no-restore
log=$(mktemp)
status=0
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Tallowbrine.sln -c Release --no-build "$@" 2>&1 | tee "$log" || status=$?
# One closing line for the whole run, summed over the test projects.
awk '/(Passed|Failed)! +- Failed:/ { gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
