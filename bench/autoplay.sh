#!/usr/bin/env bash
# The autoplay over the campaign: each mission headless in its own process with a fresh data folder, a few at a
# time, at a fixed frame time. Writes bench/results/autoplay.json (one status line per mission plus the wall time)
# and the table in bench/results/autoplay.md.
#   bash bench/autoplay.sh [first-last] [parallel]     (default 1-30, 4 at a time)
set -euo pipefail
cd "$(dirname "$0")/.."
range="${1:-1-30}"
parallel="${2:-4}"
first="${range%-*}"
last="${range#*-}"
dotnet build src/Velmora.Desktop -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run_one() {
    local m="$1" work="$2"
    local data="$work/data-$m" start end line
    mkdir -p "$data"
    start=$(date +%s.%N)
    # The autoplay ends the run itself: after the win, or after ten simulated minutes without one.
    line=$(timeout 1800 dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --headless --autoplay-missions "$m-$m" \
        --frame-time 0.0166667 --seed "$m" --data-dir "$data" --status 2>"$work/err-$m.log" | tail -n 1 || true)
    end=$(date +%s.%N)
    [ -n "$line" ] || line='{"autoplay":"crashed"}'
    printf '{"mission":%d,"wallSeconds":%.1f,"status":%s}\n' "$m" "$(echo "$end - $start" | bc)" "$line" > "$work/result-$m.json"
}
export -f run_one

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
seq "$first" "$last" | xargs -P "$parallel" -I{} bash -c 'run_one "$@"' _ {} "$work"
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

jq -s --arg before "$load_before" --arg after "$load_after" --argjson parallel "$parallel" \
    '{loadBefore: $before, loadAfter: $after, parallel: $parallel, missions: (sort_by(.mission))}' \
    "$work"/result-*.json > bench/results/autoplay.json

{
    echo "# Autoplay over the campaign"
    echo
    echo "Each mission headless in its own process (fresh data folder, seed = mission number, frame time 1/60 s),"
    echo "$parallel at a time; load average before $load_before, after $load_after. A mission not won within ten"
    echo "simulated minutes counts as lost. Written by \`bench/autoplay.sh\`."
    echo
    echo "| Mission | Result | Simulated minutes | Deaths | Counted / target | Gold at the end | Faults | Wall seconds |"
    echo "| ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: |"
    jq -r '.missions[] | "| \(.mission) | \(.status.autoplay // "?") | \(.status.autoplayMinutes // "") | \(.status.autoplayDeaths // "") | \(if .status.autoplayTarget then "\(.status.autoplayCount) / \(.status.autoplayTarget)" else "timed" end) | \(.status.gold // "") | \(.status.exceptions // "") | \(.wallSeconds) |"' \
        bench/results/autoplay.json
    won=$(jq '[.missions[] | select(.status.autoplay == "won")] | length' bench/results/autoplay.json)
    total=$(jq '.missions | length' bench/results/autoplay.json)
    echo
    echo "Won: $won of $total."
} > bench/results/autoplay.md
cat bench/results/autoplay.md
