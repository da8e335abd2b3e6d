#!/usr/bin/env bash
# Restores, builds and runs every test project. The window tests (tests/EndToEnd.Tests) need
# xvfb-run, xdotool and ImageMagick; they run after the others, on their own, because real
# input into a window is timing-sensitive on a busy machine.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Pentaro.slnx -nologo -v q
dotnet test Pentaro.slnx --no-build --filter "FullyQualifiedName!~Pentaro.EndToEnd.Tests" "$@"
dotnet test tests/EndToEnd.Tests --no-build "$@"
