#!/usr/bin/env bash
# Builds the packages (tools/package.sh), unpacks the Linux one into a fresh folder and runs it from there as a
# player's machine would, with no .NET on PATH and DOTNET_ROOT unset: --version, --help, a headless mission and a
# 1280x720 window screenshot under a virtual screen. The Windows package cannot run here: its contents are listed.
set -euo pipefail
cd "$(dirname "$0")/.."

bash tools/package.sh
version=$(dotnet msbuild src/Velmora.Desktop -getProperty:Version)
linux="artifacts/packages/velmora-$version-linux-x64.tar.gz"
windows="artifacts/packages/velmora-$version-win-x64.zip"

place=$(mktemp -d)
data=$(mktemp -d)
trap 'rm -rf "$place" "$data"' EXIT
tar -xzf "$linux" -C "$place"
game="$place/velmora-$version-linux-x64"
for file in Velmora velmora.desktop velmora.png README.txt; do
    [ -e "$game/$file" ] || { echo "The Linux package has no $file." >&2; exit 1; }
done

# No .NET: a PATH of the system's commands less dotnet (which may sit in /usr/bin itself).
tools="$data/bin"
mkdir -p "$tools"
for command in /usr/local/bin/* /usr/bin/* /bin/*; do
    name=$(basename "$command")
    [ "$name" = dotnet ] || [ -e "$tools/$name" ] || ln -s "$command" "$tools/$name"
done
bare() { (cd "$game" && env -u DOTNET_ROOT PATH="$tools" "$@"); }
bare sh -c '! command -v dotnet' >/dev/null || { echo "dotnet is still on PATH." >&2; exit 1; }

shown=$(bare ./Velmora --version)
[ "$shown" = "Velmora $version" ] || { echo "--version printed \"$shown\", not \"Velmora $version\"." >&2; exit 1; }
bare ./Velmora --help | grep -q -- '--replay-input' || { echo "--help does not list the options." >&2; exit 1; }
status=$(bare ./Velmora --headless --mission 3 --frames 600 --frame-time 0.02 --status --data-dir "$data/headless" | tail -n 1)
echo "$status"
echo "$status" | grep -q '"scene":"suburbScene"' && echo "$status" | grep -q '"exceptions":0' \
    || { echo "The headless mission did not run cleanly." >&2; exit 1; }
shot="$data/package-shot.png"
bare xvfb-run -a -s "-screen 0 1280x720x24" ./Velmora --mission 1 --frames 90 --screenshot "$shot" --data-dir "$data/window" --status | tail -n 1
[ "$(od -An -tx1 -N8 "$shot" | tr -d ' \n')" = "89504e470d0a1a0a" ] || { echo "No screenshot was written." >&2; exit 1; }
echo "The Linux package ran from $game without .NET."

echo "Contents of $windows:"
unzip -l "$windows" | awk 'NR > 3 && $4 != "" { print $4 }' | grep -v '/$' | sed 's|^[^/]*/||' | sort | tr '\n' ' '
echo
unzip -l "$windows" | grep -q "velmora-$version-win-x64/Velmora.exe" || { echo "The Windows package has no Velmora.exe." >&2; exit 1; }
