#!/usr/bin/env bash
# Builds the game when its sources changed since the last build, then starts it in a window; any
# options are passed on (try --help). Once built, it starts without going through the build again.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
game=src/Tallowbrine/bin/Release/net10.0/Tallowbrine.dll
if [ ! -f "$game" ] || [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$game" -type f \
    -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]; then
  dotnet build src/Tallowbrine -c Release -v quiet -nologo >&2
fi
exec dotnet "$game" "$@"
