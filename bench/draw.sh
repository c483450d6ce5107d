#!/usr/bin/env bash
# Drawing benchmark. Every case runs in a real window inside one virtual screen session, three rounds side by side,
# so the machine's load is the same for all of them:
#   - the floor: an empty frame (clear and swap) at 1280x720 and at 1920x1080;
#   - the town in free roaming, mission 4 and mission 28 at both sizes;
#   - the town at mission 29's start, the park with the hippie gathering and the animals, its busiest crowd, at 1280x720;
#   - the crowd bench (the town with 60 car and 300 person stand-ins, at shares 0, 0.5 and 1 of that crowd) at
#     1280x720, from which the cost of one more moving model follows;
#   - the radar's cost: mission 3 at 1280x720 with the radar on and off (VELMORA_RADAR=false), side by side in every
#     round and once more with per-pass timing, whose UI pass holds the radar;
#   - one round of the town cases with per-pass timing (VELMORA_PASS_TIMES=1), which waits for the card between
#     passes and so is reported apart.
# Each round's status lines and the medians of the three rounds go to bench/results/drawing.json, with the load
# average before and after.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Velmora.Desktop -c Release -v q -nologo
mkdir -p bench/results
FRAMES=${FRAMES:-600}
ROUNDS=${ROUNDS:-3}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

cat >"$out/cases.sh" <<EOF
set -u
dll=src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll
run() { # name, environment, arguments...
    local name=\$1 env=\$2; shift 2
    line=\$(env \$env dotnet "\$dll" "\$@" --frames $FRAMES --frame-time 0.0166667 --status 2>/dev/null | tail -n 1)
    echo "\$name \$line" >>"$out/lines"
}
for round in \$(seq 1 $ROUNDS); do
    for size in "1280 720" "1920 1080"; do
        set -- \$size
        run "empty@\$1" "R=\$round" --scene emptyframe --width \$1 --height \$2
        run "free@\$1" "R=\$round" --mission 0 --width \$1 --height \$2
        run "mission4@\$1" "R=\$round" --mission 4 --width \$1 --height \$2
        run "mission28@\$1" "R=\$round" --mission 28 --width \$1 --height \$2
    done
    for share in 0 0.5 1; do
        run "crowd\$share@1280" "VELMORA_CROWD_SHARE=\$share" --scene crowdbench --width 1280 --height 720
    done
    run "mission29@1280" "R=\$round" --mission 29 --width 1280 --height 720
    run "radar-on@1280" "VELMORA_RADAR=true" --mission 3 --width 1280 --height 720
    run "radar-off@1280" "VELMORA_RADAR=false" --mission 3 --width 1280 --height 720
done
for radar in on off; do
    for round in \$(seq 1 $ROUNDS); do
        run "passes-radar-\$radar@1280" "VELMORA_PASS_TIMES=1 VELMORA_RADAR=\$([ \$radar = on ] && echo true || echo false)" --mission 3 --width 1280 --height 720
    done
done
for c in "free --mission 0" "mission4 --mission 4" "mission28 --mission 28" "crowd1 --scene crowdbench"; do
    set -- \$c
    name=\$1; shift
    run "passes-\$name@1280" "VELMORA_PASS_TIMES=1" "\$@" --width 1280 --height 720
done
EOF

load_before=$(cat /proc/loadavg)
xvfb-run -a -s "-screen 0 1920x1080x24" bash "$out/cases.sh"
load_after=$(cat /proc/loadavg)

python3 - "$out/lines" "$load_before" "$load_after" <<'EOF' | tee bench/results/drawing.json
import json, statistics, sys
lines, before, after = sys.argv[1], sys.argv[2], sys.argv[3]
runs = {}
for row in open(lines):
    name, _, status = row.strip().partition(" ")
    try:
        runs.setdefault(name, []).append(json.loads(status))
    except ValueError:
        runs.setdefault(name, []).append({"error": status})

def med(name, key):
    values = [r[key] for r in runs.get(name, []) if key in r]
    return round(statistics.median(values), 3) if values else None

cases = {}
for name in runs:
    if name.startswith("passes-"):
        continue
    cases[name] = {
        "drawMedianMs": med(name, "drawMedianMs"),
        "drawP99Ms": med(name, "drawP99Ms"),
        "vertices": med(name, "vertices"),
        "firstFrameMs": med(name, "firstFrameMs"),
        "runs": [{k: r.get(k) for k in ("drawMedianMs", "drawP99Ms", "simMedianMs", "vertices", "drawCalls", "exceptions")} for r in runs[name]],
    }

targets = {}
for size, p99 in (("1280", 8.3), ("1920", 16.7)):
    floor = cases.get(f"empty@{size}", {}).get("drawMedianMs")
    for town in ("free", "mission4", "mission28", "mission29"):
        c = cases.get(f"{town}@{size}")
        if not c or not floor:
            continue
        targets[f"{town}@{size}"] = {
            "medianOverFloor": round(c["drawMedianMs"] / floor, 2),
            "medianTarget": "<= 3x floor" if size == "1280" else None,
            "p99Ms": c["drawP99Ms"],
            "p99TargetMs": p99,
        }

crowd = {s: cases.get(f"crowd{s}@1280", {}) for s in ("0", "0.5", "1")}
per_model = None
if all(crowd[s].get("drawMedianMs") is not None for s in crowd):
    models = 360
    per_model = {
        "msPerModelFull": round((crowd["1"]["drawMedianMs"] - crowd["0"]["drawMedianMs"]) / models * 1000, 2),
        "msPerModelFirstHalf": round((crowd["0.5"]["drawMedianMs"] - crowd["0"]["drawMedianMs"]) / (models / 2) * 1000, 2),
        "msPerModelSecondHalf": round((crowd["1"]["drawMedianMs"] - crowd["0.5"]["drawMedianMs"]) / (models / 2) * 1000, 2),
        "unit": "microseconds of drawing median per moving model (60 cars + 300 people in the full crowd)",
        "p99Ms": crowd["1"].get("drawP99Ms"),
        "p99TargetMs": 16.7,
    }

passes = {name[len("passes-"):]: r[0].get("passMedianMs") for name, r in runs.items() if name.startswith("passes-")}

def ui_pass(name):
    values = [r["passMedianMs"]["ui"] for r in runs.get(name, []) if isinstance(r.get("passMedianMs"), dict) and "ui" in r["passMedianMs"]]
    return round(statistics.median(values), 3) if values else None

radar = None
on, off = cases.get("radar-on@1280", {}), cases.get("radar-off@1280", {})
if on.get("drawMedianMs") is not None and off.get("drawMedianMs") is not None:
    ui_on, ui_off = ui_pass("passes-radar-on@1280"), ui_pass("passes-radar-off@1280")
    radar = {
        "drawMedianOnMs": on["drawMedianMs"],
        "drawMedianOffMs": off["drawMedianMs"],
        "drawCostMs": round(on["drawMedianMs"] - off["drawMedianMs"], 3),
        "uiPassOnMs": ui_on,
        "uiPassOffMs": ui_off,
        "uiPassCostMs": round(ui_on - ui_off, 3) if ui_on is not None and ui_off is not None else None,
        "targetMs": 0.3,
    }
print(json.dumps({
    "what": "drawing cost in a real window under one virtual screen (software OpenGL), three rounds side by side; medians of the rounds",
    "frames": int(runs and next(iter(runs.values()))[0].get("frames", 0) or 0),
    "loadBefore": before,
    "loadAfter": after,
    "cases": cases,
    "targets": targets,
    "crowd": per_model,
    "passMedianMs": passes,
    "radar": radar,
    "passNote": "per-pass timing waits for the card after each pass, so its sum exceeds the plain median",
}, indent=1))
EOF
