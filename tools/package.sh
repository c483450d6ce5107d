#!/usr/bin/env bash
# Builds the players' packages into artifacts/packages:
#   velmora-<version>-linux-x64.tar.gz  (a folder: the Velmora program, velmora.desktop, velmora.png, README.txt)
#   velmora-<version>-win-x64.zip       (a folder: Velmora.exe carrying the icon, velmora.png, README.txt)
# Each runs on a machine without .NET (self-contained, the framework trimmed, compiled ahead of time).
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Velmora.Desktop
out=artifacts
version=$(dotnet msbuild "$project" -getProperty:Version)
echo "Velmora $version"

# The icon is painted by the game itself, so the build for this machine comes first.
rm -rf "$out/icons" "$out/publish" "$out/packages"
dotnet build "$project" -c Release -v quiet -nologo
dotnet "$project/bin/Release/net10.0/Velmora.dll" --write-icons "$out/icons"

mkdir -p "$out/packages"
for rid in linux-x64 win-x64; do
    name="velmora-$version-$rid"
    folder="$out/publish/$name"
    dotnet publish "$project" -c Release -r "$rid" -v quiet -nologo -o "$folder" \
        -p:VelmoraIcon="$PWD/$out/icons/velmora.ico"
    # Debug symbols and API docs of the libraries are for developers, not players.
    find "$folder" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete
    cp "$out/icons/velmora.png" "$folder/velmora.png"
    sed "s/@VERSION@/$version/" tools/package/README.txt > "$folder/README.txt"
    if [ "$rid" = linux-x64 ]; then
        cp tools/package/velmora.desktop "$folder/velmora.desktop"
        chmod +x "$folder/Velmora"
        tar -C "$out/publish" -czf "$out/packages/$name.tar.gz" "$name"
    else
        (cd "$out/publish" && rm -f "../packages/$name.zip" && zip -qr -9 "../packages/$name.zip" "$name")
    fi
done

for package in "$out"/packages/*; do
    printf '%s  %s bytes (%s MiB); unpacked %s\n' "$package" "$(stat -c %s "$package")" \
        "$(( ($(stat -c %s "$package") + 524287) / 1048576 ))" \
        "$(du -sh "$out/publish/$(basename "$package" | sed -e 's/\.tar\.gz$//' -e 's/\.zip$//')" | cut -f1)"
done
