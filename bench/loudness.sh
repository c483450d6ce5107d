#!/usr/bin/env bash
# Loudness of the mix: records the menu (20 s), free roaming and mission 28 at five stars (60 s each, the autoplay
# playing) headless with --capture-audio, and gives each capture's RMS, peak, samples at full scale (and in the
# worst second) and its loudest second. Writes bench/results/loudness.md.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Velmora.sln -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
game=src/Velmora.Desktop/bin/Release/net10.0/Velmora
capture() { # name, frames, options...
    local name=$1 frames=$2 data="$work/data-$1"
    shift 2
    mkdir -p "$data"
    # A returning player's folder: the tutorial seen, every mission open.
    printf '{"format":1,"ints":{"Help":1,"HigestLevel":30},"floats":{},"strings":{}}' > "$data/preferences.json"
    "$game" --headless --frame-time 0.0166667 --frames "$frames" --data-dir "$data" --capture-audio "$work/$name.wav" "$@" >/dev/null 2>&1
}
capture menu 1200 &
capture free 3600 --mission 0 --autoplay &
capture five-stars 3600 --mission 28 --autoplay-repeat &
wait
load=$(cut -d' ' -f1-3 /proc/loadavg)
python3 - "$work" "$load" > bench/results/loudness.md <<'PY'
import array, math, sys, wave
work, load = sys.argv[1:3]
db = lambda v: f"{20 * math.log10(v):.1f}" if v > 0 else "-inf"
print("# Loudness of the mix\n")
print("Captured headless with `--capture-audio` (44.1 kHz stereo, 16-bit), the autoplay playing the town; "
      f"load average {load}. Levels in dBFS.\n")
print("| capture | seconds | RMS | peak | samples at full scale | in the worst second | loudest second (RMS) |")
print("|---|---|---|---|---|---|---|")
for name in ("menu", "free", "five-stars"):
    w = wave.open(f"{work}/{name}.wav")
    rate, channels = w.getframerate(), w.getnchannels()
    a = array.array("h")
    a.frombytes(w.readframes(w.getnframes()))
    full = lambda s: sum(1 for x in s if abs(x) >= 32767)
    rms = lambda s: math.sqrt(sum(x * x for x in s) / max(1, len(s))) / 32768
    second = rate * channels
    seconds = [a[i:i + second] for i in range(0, len(a) - second + 1, second)]
    print(f"| {name} | {w.getnframes() / rate:.0f} | {db(rms(a))} | {db(max(abs(x) for x in a) / 32768)} | {full(a)} | "
          f"{max(full(s) for s in seconds)} | {db(max(rms(s) for s in seconds))} |")
PY
cat bench/results/loudness.md
