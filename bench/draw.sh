#!/usr/bin/env bash
# Drawing benchmark: every case in a real window inside one virtual screen session, ROUNDS rounds with the cases
# interleaved, so the machine's load is the same for all of them, each run in a fresh data folder whose tutorial is
# marked seen (the town plays rather than waiting under a card, and no other copy's lock is met), the timed process
# pinned to the cores CORES with Mesa's software rasteriser on as many threads.
#   - the floors: the empty frame (clear and swap) and the raw-geometry probe (static boxes lit without shadows) at
#     10k, 20k, 40k and 63k vertices, to which each case is compared at its own vertex count;
#   - the town playing itself (--autoplay) in free roaming, missions 4, 28 (five stars) and 29 (the park crowd);
#   - the crowd bench (the town with 60 car and 300 person stand-ins) at shares 0, 0.5 and 1, from which the cost of
#     one more posed model follows;
#   - the radar's cost: mission 3 with the radar on and off (VELMORA_RADAR=false), side by side in every round and
#     ROUNDS times more with per-pass timing, whose UI pass holds the radar;
#   - all of them at 1280x720 and at 1920x1080, and ROUNDS more rounds of the town cases with per-pass timing
#     (VELMORA_PASS_TIMES=1, which waits for the card between passes and so is reported apart; each pass's median of
#     the rounds, the baseline's beside it when there is one).
# The load average is recorded before every round. Each case's median, x empty frame, p99 and x probe are printed
# beside its target; the rounds and the medians go to bench/results/drawing.json.
# To add a case, add a line to CASES below (name, then the game's arguments; VAR=value words set its environment)
# and, if it has a target, a line to TARGETS in the report.
# ONLY=regex keeps the cases whose names match (the floors are always kept). BASELINE=path/to/Velmora.dll runs every
# kept case a second time in each round with that other build, named "case~baseline", for a before/after measured
# side by side. OUT names the report (bench/results/OUT.md and OUT.json; "drawing" by default).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Velmora.Desktop -c Release -v q -nologo >/dev/null
mkdir -p bench/results
export FRAMES=${FRAMES:-600} ROUNDS=${ROUNDS:-3} CORES=${CORES:-0-7} ONLY=${ONLY:-} BASELINE=${BASELINE:-} OUT=${OUT:-drawing}
export WORK
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

cat >"$WORK/cases" <<'CASES'
empty --scene emptyframe
probe10k VELMORA_PROBE_VERTICES=10000 --scene geometryprobe
probe20k VELMORA_PROBE_VERTICES=20000 --scene geometryprobe
probe40k VELMORA_PROBE_VERTICES=40000 --scene geometryprobe
probe63k VELMORA_PROBE_VERTICES=63000 --scene geometryprobe
free --autoplay --mission 0
mission4 --autoplay --mission 4
mission28 --autoplay --mission 28
mission29 --autoplay --mission 29
crowd0 VELMORA_CROWD_SHARE=0 --scene crowdbench
crowd0.5 VELMORA_CROWD_SHARE=0.5 --scene crowdbench
crowd1 VELMORA_CROWD_SHARE=1 --scene crowdbench
radar-on VELMORA_RADAR=true --mission 3
radar-off VELMORA_RADAR=false --mission 3
CASES

xvfb-run -a -s "-screen 0 1920x1080x24" python3 - <<'PY' | tee "bench/results/$OUT.md"
import json, os, re, statistics, subprocess, tempfile

frames, rounds, cores, work = int(os.environ["FRAMES"]), int(os.environ["ROUNDS"]), os.environ["CORES"], os.environ["WORK"]
def expand(ranges):
    out = []
    for part in ranges.split(","):
        a, _, b = part.partition("-")
        out += range(int(a), int(b or a) + 1)
    return out

threads = str(len(expand(cores)))
dll = "src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll"
only, baseline, out = os.environ["ONLY"], os.environ["BASELINE"], os.environ["OUT"]
cases = []
for line in open(os.path.join(work, "cases")):
    words = line.split()
    if not words or (only and not words[0].startswith(("empty", "probe")) and not re.search(only, words[0])):
        continue
    env, args = dict(w.split("=", 1) for w in words[1:] if "=" in w), [w for w in words[1:] if "=" not in w]
    cases.append((words[0], env, args))
    if baseline and not words[0].startswith(("empty", "probe")):
        cases.append((words[0] + "~baseline", dict(env, DRAW_DLL=baseline), args))
sizes = [(1280, 720), (1920, 1080)]

def run(name, env, args, width, height, extra_env=None):
    data = tempfile.mkdtemp(dir=work)
    # A returning player's folder: the first-run tutorial is marked seen.
    with open(os.path.join(data, "preferences.json"), "w") as f:
        json.dump({"format": 1, "ints": {"Help": 1}, "floats": {}, "strings": {}}, f)
    e = dict(os.environ, LP_NUM_THREADS=threads, **env, **(extra_env or {}))
    cmd = ["taskset", "-c", cores, "dotnet", e.pop("DRAW_DLL", dll), *args, "--frames", str(frames), "--frame-time", "0.0166667",
           "--width", str(width), "--height", str(height), "--data-dir", data, "--status"]
    p = subprocess.run(cmd, env=e, capture_output=True, text=True)
    lines = [l for l in p.stdout.splitlines() if l.startswith("{")]
    try:
        status = json.loads(lines[-1])
    except (IndexError, ValueError):
        status = {"error": f"exit {p.returncode}: {(p.stderr or p.stdout).strip()[-300:]}"}
    status["exitCode"] = p.returncode
    return status

# The cases whose passes are timed in the per-pass rounds; the radar's, whose difference is small, in every round.
PASS_CASES = ("free", "mission4", "mission28", "mission29", "crowd1")
RADAR_CASES = ("radar-on", "radar-off")
runs, loads = {}, []
for r in range(rounds):
    with open("/proc/loadavg") as f:
        loads.append(" ".join(f.read().split()[:3]))
    for width, height in sizes:
        for name, env, args in cases:
            runs.setdefault(f"{name}@{width}", []).append(run(name, env, args, width, height))
pass_rounds = {}
with open("/proc/loadavg") as f:
    loads.append(" ".join(f.read().split()[:3]))
for r in range(rounds):
    for width, height in sizes:
        for name, env, args in cases:
            if name.split("~")[0] in PASS_CASES:
                pass_rounds.setdefault(f"{name}@{width}", []).append(run(name, env, args, width, height, {"VELMORA_PASS_TIMES": "1"}).get("passMedianMs") or {})
passes = {key: {p: round(statistics.median(v[p] for v in rs if p in v), 3) for p in rs[0]} if rs and rs[0] else None for key, rs in pass_rounds.items()}
radar_passes = {}
for r in range(rounds):
    for width, height in sizes:
        for name, env, args in cases:
            if name in RADAR_CASES:
                radar_passes.setdefault(f"{name}@{width}", []).append(run(name, env, args, width, height, {"VELMORA_PASS_TIMES": "1"}).get("passMedianMs") or {})
with open("/proc/loadavg") as f:
    loads.append(" ".join(f.read().split()[:3]))

def med(name, key):
    values = [s[key] for s in runs.get(name, []) if key in s]
    return statistics.median(values) if values else None

def probe_at(width, vertices):
    """The probe's median at this vertex count, straight between the two nearest probe counts."""
    points = sorted((med(f"{n}@{width}", "vertices"), med(f"{n}@{width}", "drawMedianMs")) for n, _, _ in cases if n.startswith("probe"))
    points = [p for p in points if p[0] is not None and p[1] is not None]
    if len(points) < 2 or vertices is None:
        return None
    for (v0, t0), (v1, t1) in zip(points, points[1:]):
        if vertices <= v1 or (v1, t1) == points[-1]:
            return t0 + (t1 - t0) * (vertices - v0) / max(1, v1 - v0)

# name@width: (x empty frame at most, p99 at most in ms)
TARGETS = {
    "free@1280": (4, 8.3), "mission4@1280": (4, 8.3), "mission28@1280": (4, 8.3),
    "mission29@1280": (5, 10), "crowd1@1280": (5, 10), "crowd1@1920": (None, 16.7),
}
summary = {}
print(f"Drawing, {frames} frames a run, {rounds} rounds interleaved, pinned to cores {cores}, LP_NUM_THREADS={threads}; load (1, 5, 15 min) before each round: {'; '.join(loads[:-2])}; before and after the per-pass round: {loads[-2]}; {loads[-1]}")
print()
print("| case | median ms | × empty | target × | p99 ms | target p99 | vertices | posed models | × probe (≤ 1.3) | faults |")
print("|---|---|---|---|---|---|---|---|---|---|")
for width, _ in sizes:
    floor = med(f"empty@{width}", "drawMedianMs")
    for name, _, _ in cases:
        key = f"{name}@{width}"
        m, p99, v = med(key, "drawMedianMs"), med(key, "drawP99Ms"), med(key, "vertices")
        if m is None:
            print(f"| {key} | failed: {runs[key][0].get('error')} |||||||||")
            continue
        over = m / floor if floor else None
        probe = probe_at(width, v) if not name.startswith(("probe", "empty")) else None
        target = TARGETS.get(key, (None, None))
        faults = sum(s.get("exceptions", 0) for s in runs[key])
        summary[key] = {"drawMedianMs": round(m, 3), "overEmpty": over and round(over, 2), "overEmptyTarget": target[0],
                        "drawP99Ms": round(p99, 3), "p99TargetMs": target[1], "vertices": v, "posedModels": med(key, "posedModels"),
                        "overProbe": probe and round(m / probe, 2), "faults": faults}
        s = summary[key]
        print(f"| {key} | {m:.2f} | {over:.1f} | {target[0] or ''} | {p99:.2f} | {target[1] or ''} | {v} | {s['posedModels']} | {s['overProbe'] or ''} | {faults} |")

print()
per_model = {}
for width, _ in sizes:
    for build in ("", "~baseline"):
        c0, c1, ch = (summary.get(f"crowd{s}{build}@{width}") for s in ("0", "1", "0.5"))
        if c0 and c1 and ch and c1["posedModels"] != c0["posedModels"]:
            per_model[str(width) + build] = {
                "microsecondsPerPosedModel": round((c1["drawMedianMs"] - c0["drawMedianMs"]) / (c1["posedModels"] - c0["posedModels"]) * 1000, 2),
                "firstHalf": round((ch["drawMedianMs"] - c0["drawMedianMs"]) / max(1, ch["posedModels"] - c0["posedModels"]) * 1000, 2),
                "secondHalf": round((c1["drawMedianMs"] - ch["drawMedianMs"]) / max(1, c1["posedModels"] - ch["posedModels"]) * 1000, 2),
                "posed": [c0["posedModels"], ch["posedModels"], c1["posedModels"]],
            }
            pm = per_model[str(width) + build]
            print(f"One more posed model at {width}{build}: {pm['microsecondsPerPosedModel']} µs of drawing median (first half {pm['firstHalf']}, second half {pm['secondHalf']}; posed {pm['posed']})")
radar = {}
for width, _ in sizes:
    on, off = summary.get(f"radar-on@{width}"), summary.get(f"radar-off@{width}")
    ui = {k: [p["ui"] for p in radar_passes.get(f"radar-{k}@{width}", []) if "ui" in p] for k in ("on", "off")}
    if on and off:
        ui_on = statistics.median(ui["on"]) if ui["on"] else None
        ui_off = statistics.median(ui["off"]) if ui["off"] else None
        radar[str(width)] = {"drawMedianOnMs": on["drawMedianMs"], "drawMedianOffMs": off["drawMedianMs"],
                             "drawCostMs": round(on["drawMedianMs"] - off["drawMedianMs"], 3),
                             "uiPassOnMs": ui_on, "uiPassOffMs": ui_off,
                             "uiPassCostMs": round(ui_on - ui_off, 3) if ui_on is not None and ui_off is not None else None, "targetMs": 0.3}
        print(f"The radar at {width}: {radar[str(width)]['drawCostMs']} ms of drawing median, UI pass {radar[str(width)]['uiPassCostMs']} ms (target 0.3 ms)")

print()
print(f"Per-pass medians of {rounds} rounds (ms; the card is waited for after each pass, so they add up to more than the plain median):")
for key, p in passes.items():
    print(f"- {key}: {json.dumps(p)}")
if baseline:
    print()
    print("Passes beside the baseline (this build / baseline, ms):")
    for key, p in passes.items():
        name, _, width = key.partition("@")
        b = passes.get(f"{name}~baseline@{width}")
        if "~" in name or not p or not b:
            continue
        print(f"- {key}: " + ", ".join(f"{k} {p[k]} / {b[k]}" for k in p if k in b))

with open(f"bench/results/{out}.json", "w") as f:
    json.dump({"what": "drawing cost in a real window under one virtual screen (software OpenGL), rounds interleaved; medians of the rounds",
               "frames": frames, "rounds": rounds, "cores": cores, "rasteriserThreads": int(threads), "loads": loads,
               "cases": summary, "perPosedModel": per_model, "passMedianMs": passes, "passRounds": pass_rounds, "radar": radar,
               "runs": {k: [{f: s.get(f) for f in ("drawMedianMs", "drawP99Ms", "vertices", "posedModels", "drawCalls", "exceptions", "exitCode", "error")} for s in v] for k, v in runs.items()}}, f, indent=1)
PY
