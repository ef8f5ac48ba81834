#!/usr/bin/env bash
# Builds and starts the game in a window; any options are passed on (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
dotnet run --project src/Tallowbrine -c Release -- "$@"
