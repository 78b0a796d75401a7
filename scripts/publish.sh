#!/usr/bin/env bash
# Self-contained, ReadyToRun builds of the game, each folder with its assets:
#   bash scripts/publish.sh [OUT]     (default OUT: dist/)
# linux-x64 and win-x64 always; osx-arm64 when the raylib package carries its native library.
# The Linux folder also gets a .desktop entry and an icon (see README for installing them).
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-dist}"
rids=(linux-x64 win-x64)
raylib_native="$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/raylib-cs" -path '*runtimes/osx-arm64/native/*' 2>/dev/null | head -n 1 || true)"
[ -n "$raylib_native" ] && rids+=(osx-arm64)

for rid in "${rids[@]}"; do
  dir="$out/IronRep-$rid"
  rm -rf "$dir"
  dotnet publish src/IronRep/IronRep.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -o "$dir" >/dev/null
  cp -r assets "$dir/assets"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/ironrep.desktop "$dir/ironrep.desktop"
    cp assets/Textures/UI/TitleEmblem.png "$dir/ironrep.png"
  fi
  echo "published $dir"
done
