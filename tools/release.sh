#!/usr/bin/env bash
# Builds the downloads players get: MotoPolice-VERSION-linux-x64.tar.gz and MotoPolice-VERSION-win-x64.zip.
# Each is the game published self-contained (no .NET needed on the player's machine), ReadyToRun for a fast first
# start, with the framework trimmed (the game's own assemblies are kept whole: they find components by reflection),
# the native window/sound library of its platform, and a README.txt for players.
#
#   tools/release.sh [VERSION]      VERSION defaults to the one in Directory.Build.props
#
# Settings by environment: RELEASE_OUT (folder for the archives, default dist), RELEASE_RIDS (default
# "linux-x64 win-x64").
set -euo pipefail
cd "$(dirname "$0")/.."

version="${1:-$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo)}"
# The version names files and goes into the build: letters, digits, dots, dashes and plus signs only.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
    echo "release: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
    exit 2
fi
out="${RELEASE_OUT:-dist}"
rids="${RELEASE_RIDS:-linux-x64 win-x64}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

for rid in $rids; do
    name="MotoPolice-$version-$rid"
    dir="$stage/$name"
    echo "release: publishing $name"
    dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained true -nologo -v q \
        -p:Version="$version" -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial \
        -p:SuppressTrimAnalysisWarnings=true -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$dir"
    case "$rid" in
        win-*) exe="MotoPolice.exe"; lib="raylib.dll" ;;
        osx-*) exe="MotoPolice"; lib="libraylib.dylib" ;;
        *) exe="MotoPolice"; lib="libraylib.so" ;;
    esac
    for need in "$exe" "$lib" assets; do
        [ -e "$dir/$need" ] || { echo "release: $name lacks $need" >&2; exit 1; }
    done
    sed -e "s/@VERSION@/$version/g" -e "s/@EXE@/$exe/g" tools/release/README.txt > "$dir/README.txt"
    case "$rid" in
        win-*)
            # Windows readers expect CRLF line ends.
            sed -i 's/$/\r/' "$dir/README.txt"
            rm -f "$out/$name.zip"
            (cd "$stage" && zip -q -r -X "$out/$name.zip" "$name")
            echo "release: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))" ;;
        *)
            chmod +x "$dir/$exe"
            # Owner and times fixed, so the same input packs the same archive.
            tar -C "$stage" --owner=0 --group=0 --numeric-owner --mtime='2000-01-01 00:00:00Z' --sort=name \
                -czf "$out/$name.tar.gz" "$name"
            echo "release: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))" ;;
    esac
done
