#!/usr/bin/env bash
# Chaos soak: the autoplay in mission 28 (five stars, replayed after every win) and in free roaming, headless at
# 1/60 s a frame, for 5 and for 60 simulated minutes (the same seed, so the long run's first five minutes are the
# short run). Checks 0 faults, resident memory after 60 minutes within 10% of that after 5, and no growth in live
# objects; writes bench/results/soak.json and bench/results/soak.md. The runs are development runs, so each logs a
# census every simulated minute after a full collection: one sample at each end can catch debris in flight or a
# heap not yet collected, the band of the first and of the last five minutes cannot.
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
        --frame-time 0.0166667 --frames $((minutes * 3600)) --data-dir "$data" --status --dev 2>"$work/err-$name.log" | tail -n 1 || true)
    end=$(date +%s.%N)
    [ -n "$line" ] || line='{"autoplay":"crashed"}'
    local census
    census=$(band "$work/err-$name.log" 0 5),$(band "$work/err-$name.log" $((minutes - 5)) "$minutes")
    printf '{"run":"%s","minutes":%d,"wallSeconds":%.1f,"status":%s,"census":[%s]}\n' "$name" "$minutes" "$(echo "$end - $start" | bc)" "$line" "$census" > "$work/soak-$name.json"
}

# The census samples of minutes (from, to] in a run's log as {"from","to","minObjects","maxObjects","minHeapMB","maxHeapMB"}.
# A leak lifts the floor: the last band's lowest sample above everything the first band saw.
band() {
    awk -v from="$2" -v to="$3" '
        / census / {
            for (i = 1; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
            t = v["t"] + 0
            if (t <= from || t > to) next
            o = v["objects"] + 0; h = v["managedMB"] + 0; n++
            if (n == 1 || o < lo) lo = o
            if (n == 1 || o > hi) hi = o
            if (n == 1 || h < hlo) hlo = h
            if (n == 1 || h > hhi) hhi = h
        }
        END { if (n == 0) printf "null"; else printf "{\"from\":%d,\"to\":%d,\"minObjects\":%d,\"maxObjects\":%d,\"minHeapMB\":%.1f,\"maxHeapMB\":%.1f}", from, to, lo, hi, hlo, hhi }' "$1"
}
export -f run_one band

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
    jq -r '.runs | sort_by(.run)[] | select(.run | endswith("-long")) | .run as $r | (.census | map(select(. != null))) as $c |
        if ($c | length) < 2 then "- \($r): no census" else
        "- \($r), census every simulated minute after a full collection: minutes \($c[0].from)–\($c[0].to) live objects \($c[0].minObjects)–\($c[0].maxObjects), managed heap \($c[0].minHeapMB)–\($c[0].maxHeapMB) MB; minutes \($c[1].from)–\($c[1].to) live objects \($c[1].minObjects)–\($c[1].maxObjects), managed heap \($c[1].minHeapMB)–\($c[1].maxHeapMB) MB (" +
        (if $c[1].minObjects <= $c[0].maxObjects and $c[1].minHeapMB <= $c[0].maxHeapMB then "no trend: the floor stays within the first band" else "GROWING: the floor rose above the first band" end) + ")." end' bench/results/soak.json
} > bench/results/soak.md
cat bench/results/soak.md
