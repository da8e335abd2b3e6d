#!/usr/bin/env bash
# Restores, builds, checks the formatting and runs every test project. The window tests
# (tests/EndToEnd.Tests) need xvfb-run, xdotool and ImageMagick; they run after the others, three test classes at a
# time (see tests/EndToEnd.Tests/AssemblyInfo.cs), because real input into a window is timing-sensitive on a busy machine. Before them tools/package.sh builds the
# release tarball that the package tests install and play.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Pentaro.slnx -nologo -v q
# Layout, code style and the analyzers' fixes (about half a minute; the build above has restored).
if ! dotnet format Pentaro.slnx --verify-no-changes --no-restore -v q; then
  echo "test.sh: the code is not formatted; run: dotnet format Pentaro.slnx" >&2
  exit 1
fi
dotnet test Pentaro.slnx --no-build --filter "FullyQualifiedName!~Pentaro.EndToEnd.Tests" "$@"
# The release tarball (about a minute and a half), so the window tests also run it as a player would;
# PENTARO_SKIP_PACKAGE=1 leaves it out (its tests are then skipped, or run on an older dist/ tarball).
if [ "${PENTARO_SKIP_PACKAGE:-}" != 1 ]; then tools/package.sh; fi
dotnet test tests/EndToEnd.Tests --no-build "$@"
