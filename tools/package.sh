#!/usr/bin/env bash
# Builds a release of the game for one platform: a self-contained archive with the .NET runtime and the assets, so a
# player without the SDK unpacks it and runs DigitDuel (DigitDuel.exe on Windows).
#   tools/package.sh RID [OUT_DIR]     RID: linux-x64, win-x64 or osx-arm64; OUT_DIR defaults to dist/
# Gives OUT_DIR/DigitDuel-<version>-<rid>.tar.gz (.zip for Windows) holding one folder of the same name, and prints
# the archive's path and size. The version is the app project's <Version>.
#
# The published build is precompiled (ReadyToRun: start-up spends little time compiling) and trimmed in partial mode:
# only the .NET libraries that declare themselves trimmable are trimmed; the game's own assemblies, which the
# engine and the console read by reflection, are kept whole. Globalization is invariant (the game formats every
# number with the invariant culture), so the package needs no ICU library on the player's machine.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=${1:-}
case "$rid" in
  linux-x64 | win-x64 | osx-arm64) ;;
  *)
    echo "usage: tools/package.sh linux-x64|win-x64|osx-arm64 [OUT_DIR]" >&2
    exit 2
    ;;
esac
out=$(mkdir -p "${2:-dist}" && cd "${2:-dist}" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/app/DigitDuel.csproj -getProperty:Version -nologo)
name="DigitDuel-$version-$rid"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# Trim warnings are about the reflection the engine does over its own (untrimmed) assemblies: they are not errors here.
dotnet publish src/app -c Release -r "$rid" --self-contained true -nologo -v q \
  -p:PublishReadyToRun=true \
  -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:EnableTrimAnalyzer=false \
  -p:InvariantGlobalization=true \
  -p:SatelliteResourceLanguages=en -p:DebugType=none -p:PublishDocumentationFiles=false \
  -o "$stage/$name" >&2

if [ "$rid" = win-x64 ]; then
  command -v zip >/dev/null || { echo "package: the Windows archive needs zip (apt-get install zip)" >&2; exit 1; }
  archive="$out/$name.zip"
  rm -f "$archive"
  (cd "$stage" && zip -qr -9 "$archive" "$name")
else
  archive="$out/$name.tar.gz"
  tar -C "$stage" -czf "$archive" "$name"
fi
echo "$archive $(du -k "$archive" | cut -f1) KB"
