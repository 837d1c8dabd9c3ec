#!/usr/bin/env bash
# Makes the release: for each runtime a self-contained, ReadyToRun folder of the program with its content beside it
# (artifacts/publish/RID/TidyVanity), and for Linux an archive that adds a .desktop entry, an icon and an installer.
# Usage: ./publish.sh [RID ...]   (linux-x64 win-x64 osx-arm64 unless given)
#        PUBLISH_DIR=DIR ./publish.sh ...   puts the folders and archives in DIR instead of artifacts/publish
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "publish.sh: building a release needs the .NET 10 SDK (dotnet), which is not on PATH" >&2
    exit 1
fi

runtimes=("$@")
[ "${#runtimes[@]}" -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)
out="${PUBLISH_DIR:-artifacts/publish}"
mkdir -p "$out"
out=$(cd "$out" && pwd)
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)

for rid in "${runtimes[@]}"; do
    folder="$out/$rid/TidyVanity"
    rm -rf "$folder"
    echo "publish.sh: $rid -> $folder" >&2
    dotnet publish src/Desktop/Desktop.csproj --nologo -v quiet -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:DebugType=none -o "$folder" >&2

    if [[ "$rid" == linux-* ]]; then
        cp packaging/linux/tidy-vanity.desktop packaging/linux/tidy-vanity.svg packaging/linux/install.sh "$folder/"
        chmod +x "$folder/install.sh" "$folder/TidyVanity.Desktop"
        archive="$out/TidyVanity-$version-$rid.tar.gz"
        tar -C "$out/$rid" -czf "$archive" TidyVanity
        echo "publish.sh: $archive" >&2
    fi
done
