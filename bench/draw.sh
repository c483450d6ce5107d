#!/usr/bin/env bash
# Drawing benchmark: the dense bench scene (2,000 static boxes, 40 walkers) in a real window under a virtual
# screen at 1280x720; the run's status line (median and p99 of simulation and drawing) goes to bench/results.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Velmora.Desktop -c Release -v q -nologo
mkdir -p bench/results
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --scene renderbench --frames 900 --frame-time 0.0166667 --status \
    2>/dev/null | tail -n 1 | tee bench/results/drawing.json
