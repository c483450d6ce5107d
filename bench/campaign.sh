#!/usr/bin/env bash
# The campaign as a player meets it: from a fresh data folder, mission 1 to the win of mission 30 in one folder with
# the gold and upgrades it earns, one try per life, three seeds side by side. Then the fresh-folder table of
# bench/autoplay.sh (each mission alone, level-1 zebra). Writes bench/results/campaign.json and campaign.md.
#   bash bench/campaign.sh [seeds] [parallel]     (default "1 2 3", 3 at a time)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds="${1:-1 2 3}"
parallel="${2:-3}"
dotnet build src/Velmora.Desktop -c Release -v q -nologo >/dev/null
mkdir -p bench/results
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run_campaign() {
    local seed="$1" work="$2"
    local data="$work/data-$seed" start end line
    mkdir -p "$data"
    start=$(date +%s.%N)
    # The run ends itself: after the win of mission 30, or when a mission has had ten tries.
    line=$(timeout 7200 dotnet src/Velmora.Desktop/bin/Release/net10.0/Velmora.dll --headless --autoplay-campaign \
        --frame-time 0.0166667 --seed "$seed" --data-dir "$data" --status 2>"$work/err-$seed.log" | tail -n 1 || true)
    end=$(date +%s.%N)
    [ -n "$line" ] || line='{"autoplay":"crashed"}'
    printf '{"seed":%d,"wallSeconds":%.1f,"status":%s}\n' "$seed" "$(echo "$end - $start" | bc)" "$line" > "$work/campaign-$seed.json"
}
export -f run_campaign

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
printf '%s\n' $seeds | xargs -P "$parallel" -I{} bash -c 'run_campaign "$@"' _ {} "$work"
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

# Per seed and mission: the tries, their simulated minutes and deaths, and what the zebra had at the win.
jq -s --arg before "$load_before" --arg after "$load_after" '
  def tries: (.status.autoplayLog // "") | split(" ") | map(select(length > 0) | split(":")
      | {mission: (.[0] | tonumber), result: .[1], minutes: (.[2] | tonumber), deaths: (.[3] | tonumber)});
  def wins: (.status.autoplayWinLog // "") | split(" ") | map(select(length > 0) | split(":")
      | {mission: (.[0] | tonumber), gold: (.[1] | tonumber), health: (.[2] | tonumber), strike: (.[3] | tonumber), bite: (.[4] | tonumber), throw: (.[5] | tonumber)});
  {loadBefore: $before, loadAfter: $after,
   campaigns: (sort_by(.seed) | map(. as $run | ($run | tries) as $t | ($run | wins) as $w | {
     seed, wallSeconds, exceptions: .status.exceptions, finished: (.status.autoplay == "won" and .status.autoplayMission == 30),
     minutes: ([$t[].minutes] | add // 0),
     missions: ([$t[].mission] | unique | map(. as $m | {
       mission: $m,
       tries: ([$t[] | select(.mission == $m)] | length),
       won: ([$t[] | select(.mission == $m and .result == "won")] | length > 0),
       minutes: ([$t[] | select(.mission == $m) | .minutes] | add),
       deaths: ([$t[] | select(.mission == $m) | .deaths] | add),
       atWin: ([$w[] | select(.mission == $m)] | first)}))}))}' "$work"/campaign-*.json > bench/results/campaign.json

# The fresh-folder table: each mission alone with a level-1 zebra.
bash bench/autoplay.sh 1-30 "$parallel" >/dev/null

{
    echo "# The campaign, played through"
    echo
    echo "From a fresh data folder, headless, frame time 1/60 s, seeds $seeds side by side ($parallel at a time);"
    echo "load average before $load_before, after $load_after. Each life is a try; after a loss the autoplay shops"
    echo "and presses \"Try again\"; a try without a win after twenty simulated minutes is restarted from the pause screen,"
    echo "and a mission that has had ten tries ends the campaign. Written by \`bench/campaign.sh\`."
    echo
    echo "| Seed | Finished | Missions won | Most tries | Simulated minutes | Faults | Wall seconds |"
    echo "| ---: | --- | ---: | ---: | ---: | ---: | ---: |"
    jq -r '.campaigns[] | "| \(.seed) | \(if .finished then "yes" else "no" end) | \([.missions[] | select(.won)] | length) / 30 | \([.missions[].tries] | max // 0) | \(.minutes * 10 | round / 10) | \(.exceptions // "") | \(.wallSeconds) |"' \
        bench/results/campaign.json
    jq -r '.campaigns[] | "\n## Seed \(.seed)\n\n| Mission | Tries | Won | Simulated minutes | Deaths | Gold at the win | Health | Strike | Bite | Throw |\n| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: |",
        (.missions[] | "| \(.mission) | \(.tries) | \(if .won then "yes" else "no" end) | \(.minutes * 100 | round / 100) | \(.deaths) | \(.atWin.gold // "") | \(.atWin.health // "") | \(.atWin.strike // "") | \(.atWin.bite // "") | \(.atWin.throw // "") |")' \
        bench/results/campaign.json
    echo
    echo "## Each mission alone, from a fresh folder"
    echo
    tail -n +3 bench/results/autoplay.md
} > bench/results/campaign.md
cat bench/results/campaign.md
