#!/usr/bin/env bash
# Publishes the game as one native program (NativeAOT, linux-x64) into publish/linux-x64, or the
# folder given: the executable, raylib's library beside it and the assets. No .NET is needed to run it.
set -euo pipefail
cd "$(dirname "$0")/.."
# The native compiler links the program with clang, against zlib.
bash scripts/deps.sh clang zlib1g-dev
out=${1:-publish/linux-x64}
dotnet publish src/Tallowbrine -c Release -r linux-x64 -o "$out" -nologo -v quiet \
  -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false >&2
echo "published: $out/Tallowbrine"
