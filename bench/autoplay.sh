#!/usr/bin/env bash
# The autoplay over the campaign: each mission headless in its own process with a fresh data folder, a few at a
# time, at a fixed frame time, with two seeds (the mission's number and that plus the offset). Writes
# bench/results/autoplay.json (one status line per run plus the wall time) and the table in
# bench/results/autoplay.md. The game is deterministic, so the same seeds print the same table again on any machine
# load: the table holds only what the game decides (wall times and load stay outside it).
#   bash bench/autoplay.sh [first-last] [parallel] [seed-offset]     (default 1-30, 4 at a time, offset 1000)
set -euo pipefail
cd "$(dirname "$0")/.."
range="${1:-1-30}"
parallel="${2:-4}"
offset="${3:-1000}"
first="${range%-*}"
last="${range#*-}"
dotnet build src/Velmora.Desktop -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run_one() {
    local m="$1" seed="$2" work="$3"
    local data="$work/data-$m-$seed" start end line
    mkdir -p "$data"
    start=$(date +%s.%N)
    # The autoplay ends the run itself: after the win, or after ten simulated minutes without one.
    line=$(timeout 1800 dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --headless --autoplay-missions "$m-$m" \
        --frame-time 0.0166667 --seed "$seed" --data-dir "$data" --status 2>"$work/err-$m-$seed.log" | tail -n 1 || true)
    end=$(date +%s.%N)
    [ -n "$line" ] || line='{"autoplay":"crashed"}'
    printf '{"mission":%d,"seed":%d,"wallSeconds":%.1f,"status":%s}\n' "$m" "$seed" "$(echo "$end - $start" | bc)" "$line" > "$work/result-$m-$seed.json"
}
export -f run_one

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
started=$(date +%s)
for m in $(seq "$first" "$last"); do printf '%s %s\n%s %s\n' "$m" "$m" "$m" "$((m + offset))"; done |
    xargs -P "$parallel" -L 1 bash -c 'run_one "$1" "$2" "$0"' "$work"
wall=$(( $(date +%s) - started ))
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

jq -s --arg before "$load_before" --arg after "$load_after" --argjson parallel "$parallel" --argjson wall "$wall" \
    '{loadBefore: $before, loadAfter: $after, parallel: $parallel, wallSeconds: $wall, missions: (sort_by(.mission, .seed))}' \
    "$work"/result-*.json > bench/results/autoplay.json

{
    echo "# Autoplay over the campaign"
    echo
    echo "Each mission headless in its own process (fresh data folder, frame time 1/60 s), with two seeds: the"
    echo "mission's number and that plus $offset. A mission not won within ten simulated minutes counts as lost."
    echo "Written by \`bench/autoplay.sh\`."
    echo
    echo "The game is deterministic: a second run with the same seeds prints this same table, whatever the machine's"
    echo "load. The state hash is the game's whole state after the run's last frame."
    echo
    echo "| Mission | Seed | Result | Simulated minutes | Deaths | Counted / target | Gold at the end | Faults | State hash |"
    echo "| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | --- |"
    jq -r '.missions[] | "| \(.mission) | \(.seed) | \(.status.autoplay // "?") | \(.status.autoplayMinutes // "") | \(.status.autoplayDeaths // "") | \(if .status.autoplayTarget then "\(.status.autoplayCount) / \(.status.autoplayTarget)" else "timed" end) | \(.status.gold // "") | \(.status.exceptions // "") | \(.status.stateHash // "") |"' \
        bench/results/autoplay.json
    won=$(jq '[.missions[] | select(.status.autoplay == "won")] | length' bench/results/autoplay.json)
    total=$(jq '.missions | length' bench/results/autoplay.json)
    echo
    echo "Won: $won of $total runs."
} > bench/results/autoplay.md
# Outside the table, since they are the machine's: the wall time and the load it ran under.
echo "$parallel at a time, ${wall} s of wall time; load average before $load_before, after $load_after (wall seconds per run in bench/results/autoplay.json)."
cat bench/results/autoplay.md
