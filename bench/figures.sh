#!/usr/bin/env bash
# The whole town's figures: the headless frame (median, p99, bytes per frame after warm-up) of the benchmark's town
# at five stars with every police kind at its cap, and the drawing in a real window at 1280x720 under a virtual
# screen while the autoplay plays free roaming, mission 4 and mission 28 (five stars), three rounds side by side,
# with the load average. Per-pass times
# (VELMORA_PASS_TIMES=1) of one more round say where the drawing time goes. Writes bench/results/figures.json and
# bench/results/figures.md.
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${FRAMES:-1800}
ROUNDS=${ROUNDS:-3}
dotnet build Velmora.sln -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
dotnet bench/Velmora.Bench/bin/Release/net10.0/Velmora.Bench.dll police | tail -n 1 > "$work/headless.txt"

cat > "$work/cases.sh" <<CASES
set -u
dll=src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll
run() { # name, environment, mission
    local data="$work/data-\$1-\$RANDOM"
    mkdir -p "\$data"
    line=\$(env \$2 dotnet "\$dll" --autoplay --mission \$3 --frames $FRAMES --frame-time 0.0166667 --width 1280 --height 720 \
        --data-dir "\$data" --status 2>/dev/null | tail -n 1)
    echo "\$1 \$line" >> "$work/lines"
}
for round in \$(seq 1 $ROUNDS); do
    run free R=\$round 0
    run mission4 R=\$round 4
    run mission28 R=\$round 28
done
for m in "free 0" "mission4 4" "mission28 28"; do
    set -- \$m
    run "passes-\$1" VELMORA_PASS_TIMES=1 \$2
done
CASES
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/cases.sh"
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

python3 - "$work/lines" "$work/headless.txt" "$load_before" "$load_after" <<'PY'
import json, statistics, sys
lines, headless, before, after = sys.argv[1:5]
runs = {}
for row in open(lines):
    name, _, status = row.strip().partition(" ")
    try:
        runs.setdefault(name, []).append(json.loads(status))
    except ValueError:
        runs.setdefault(name, []).append({"error": status})
cases = {}
for name in ("free", "mission4", "mission28"):
    rs = [r for r in runs.get(name, []) if "drawMedianMs" in r]
    cases[name] = {
        "rounds": [{k: r.get(k) for k in ("drawMedianMs", "drawP99Ms", "simMedianMs", "simP99Ms", "vertices", "drawCalls", "exceptions", "autoplayDeaths")} for r in rs],
        "drawMedianMs": statistics.median(r["drawMedianMs"] for r in rs) if rs else None,
        "drawP99Ms": statistics.median(r["drawP99Ms"] for r in rs) if rs else None,
    }
passes = {name[len("passes-"):]: r[0].get("passMedianMs") for name, r in runs.items() if name.startswith("passes-")}
result = {
    "headlessFiveStars": open(headless).read().strip(),
    "drawing": cases,
    "passMedianMs": passes,
    "loadBefore": before,
    "loadAfter": after,
    "drawP99TargetMs": 16.7,
}
json.dump(result, open("bench/results/figures.json", "w"), indent=1)
with open("bench/results/figures.md", "w") as md:
    md.write("# The whole town's figures\n\nWritten by `bench/figures.sh`; load average before %s, after %s.\n\n" % (before, after))
    md.write("Headless, the benchmark's town at five stars (traffic, crowds, every police kind at its cap): %s\n\n" % result["headlessFiveStars"])
    md.write("Drawing at 1280x720 under a virtual screen (software OpenGL) while the autoplay plays, %s frames a round:\n\n" % "1800")
    md.write("| Case | Drawing median ms (rounds) | Drawing p99 ms (rounds) | Median of rounds | p99 of rounds |\n| --- | --- | --- | ---: | ---: |\n")
    for name, c in cases.items():
        md.write("| %s | %s | %s | %s | %s |\n" % (name, ", ".join(str(r["drawMedianMs"]) for r in c["rounds"]), ", ".join(str(r["drawP99Ms"]) for r in c["rounds"]), c["drawMedianMs"], c["drawP99Ms"]))
    md.write("\nPer pass (one round with VELMORA_PASS_TIMES=1, which waits for the card after each pass): %s\n" % json.dumps(passes))
print(open("bench/results/figures.md").read())
PY
