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

# The real town with its people, animals, crowds and traffic, the zebra standing at the square (mission 26) and in
# the park by the hippie gathering (mission 29); the help screens are marked as seen so nothing pauses the run.
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
printf '{\n  "format": 1,\n  "ints": { "Help": 1 },\n  "floats": {},\n  "strings": {}\n}\n' > "$data/preferences.json"
for mission in 26 29; do
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --mission "$mission" --data-dir "$data" --frames 900 --frame-time 0.0166667 --status \
        2>/dev/null | tail -n 1
done | tee bench/results/drawing-town.json
