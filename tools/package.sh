#!/usr/bin/env bash
# Makes what a player downloads: the game with its own runtime, its records, font, icon and a short README, one archive
# per platform (fridgestock-VERSION-linux-x64.tar.gz, fridgestock-VERSION-win-x64.zip) in artifacts/package/.
#
#   tools/package.sh [--out DIR] [RID ...]     RIDs: linux-x64, win-x64 (default: both)
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts/package
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    -h|--help) sed -n '2,5p' "$0"; exit 0 ;;
    linux-x64|win-x64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1'; give --out DIR and runtime identifiers linux-x64 or win-x64" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(dotnet msbuild src/FridgeStock -getProperty:Version -p:Configuration=Release | tr -d '[:space:]')
icon=$(mktemp -d)/fridgestock.png
dotnet run --project tools/ExportIcon -c Release -- "$icon" >/dev/null

for rid in "${rids[@]}"; do
  name=fridgestock-$version-$rid
  stage=$out/$name
  rm -rf "$stage"
  echo "package.sh: publishing $name"
  dotnet publish src/FridgeStock -p:PublishProfile=Package -r "$rid" -o "$stage" -nologo -v quiet
  # The ad team's picture tools and other platforms' native files are not for players.
  if [ -d "$stage/runtimes" ]; then
    echo "package.sh: $stage/runtimes should not exist in a published package (another platform's native files?)" >&2
    exit 1
  fi
  # Debug symbols and API docs of the game's own libraries, and the runtime's tracing provider (it needs LTTng).
  find "$stage" \( -name '*.pdb' -o -name '*.xml' -o -name 'libcoreclrtraceptprovider.so' \) -delete
  cp "$icon" "$stage/fridgestock.png"
  sed -e "s/VERSION/$version/" -e "s/PLATFORM/$rid/" packaging/README.txt > "$stage/README.txt"
  case "$rid" in
    linux-x64)
      cp packaging/fridgestock.desktop packaging/install-desktop-entry.sh "$stage/"
      archive=$out/$name.tar.gz
      tar -czf "$archive" -C "$out" "$name" ;;
    win-x64)
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$out" && python3 -m zipfile -c "$archive" "$name") ;;
  esac
  unpacked=$(du -sm "$stage" | cut -f1)
  packed=$(du -sm "$archive" | cut -f1)
  echo "package.sh: $archive ($packed MB; $unpacked MB unpacked)"
done
