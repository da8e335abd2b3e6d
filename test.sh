#!/usr/bin/env bash
# Restores, builds and runs every test project. Window tests need xvfb-run (see README).
set -euo pipefail
cd "$(dirname "$0")"
dotnet test Pentaro.slnx "$@"
