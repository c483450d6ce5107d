#!/usr/bin/env bash
# Kill test of saved progress: a child earns gold and saves in the background; it is killed with SIGKILL 200 times
# (or $1 times) at random moments, and every time the files must read back with no committed gold lost. Figures,
# with the caller's cost of a save side by side (background against waiting for the disk), go to bench/results.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Velmora.Bench -c Release -v q -nologo
dotnet bench/Velmora.Bench/bin/Release/net10.0/Velmora.Bench.dll kill-saves "${1:-200}" 2>/dev/null
