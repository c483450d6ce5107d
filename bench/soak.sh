#!/usr/bin/env bash
# Chaos soak: the autoplay in mission 28 (five stars, replayed after every win) and in free roaming, headless at
# 1/60 s a frame, for 5 and for 60 simulated minutes (the same seed, so the long run's first five minutes are the
# short run). Checks 0 faults, resident memory after 60 minutes within 10% of that after 5, and no growth in live
# objects; writes bench/results/soak.json and bench/results/soak.md.
#   bash bench/soak.sh [minutes]        (default 60)
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-60}"
dotnet build src/Velmora.Desktop -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run_one() {
    local name="$1" minutes="$2" work="$3" mission
    mission=28
    [ "${name%%-*}" = "free" ] && mission=0
    local data="$work/data-$name"
    mkdir -p "$data"
    local start end line
    start=$(date +%s.%N)
    line=$(dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --headless --autoplay-repeat --mission "$mission" --seed 28 \
        --frame-time 0.0166667 --frames $((minutes * 3600)) --data-dir "$data" --status 2>"$work/err-$name.log" | tail -n 1 || true)
    end=$(date +%s.%N)
    [ -n "$line" ] || line='{"autoplay":"crashed"}'
    printf '{"run":"%s","minutes":%d,"wallSeconds":%.1f,"status":%s}\n' "$name" "$minutes" "$(echo "$end - $start" | bc)" "$line" > "$work/soak-$name.json"
}
export -f run_one

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
echo "m28-short 5 m28-long $minutes free-short 5 free-long $minutes" | xargs -n 2 -P 4 bash -c 'run_one "$0" "$1" "'"$work"'"'
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

jq -s --arg before "$load_before" --arg after "$load_after" '{loadBefore: $before, loadAfter: $after, runs: .}' "$work"/soak-*.json > bench/results/soak.json

{
    echo "# Chaos soak"
    echo
    echo "The autoplay headless at 1/60 s a frame; load average before $load_before, after $load_after."
    echo "Written by \`bench/soak.sh\`."
    echo
    echo "| Run | Simulated minutes | Faults | Missions won | Deaths | Live objects | Resident MB | Managed MB | Wall seconds |"
    echo "| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |"
    jq -r '.runs | sort_by(.run)[] | "| \(.run) | \((.status.gameTime // 0) / 60 | . * 10 | round / 10) | \(.status.exceptions // "?") | \(.status.autoplayWins // "") | \(.status.autoplayDeaths // "") | \(.status.liveObjects // "") | \(.status.residentMB // "") | \(.status.managedMB // "") | \(.wallSeconds) |"' bench/results/soak.json
    echo
    for scene in m28 free; do
        jq -r --arg s "$scene" '
            (.runs[] | select(.run == ($s + "-short")) | .status) as $a |
            (.runs[] | select(.run == ($s + "-long")) | .status) as $b |
            "- \($s): resident memory \($a.residentMB) MB after 5 minutes, \($b.residentMB) MB at the end (" +
            (if (($b.residentMB - $a.residentMB) | fabs) <= 0.1 * $a.residentMB then "within" else "NOT within" end) +
            " 10%); live objects \($a.liveObjects) then \($b.liveObjects) (" +
            (if $b.liveObjects <= $a.liveObjects then "no growth" else "grew by \($b.liveObjects - $a.liveObjects)" end) +
            "); faults \($b.exceptions)."' bench/results/soak.json
    done
} > bench/results/soak.md
cat bench/results/soak.md
