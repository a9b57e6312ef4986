#!/usr/bin/env bash
# Writes the ad reports of the three-level autoplay on OPPO and VIVO into docs/ads-reports/ (run after changing a record).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/FridgeStock -v quiet -nologo >/dev/null
mkdir -p docs/ads-reports
for channel in OPPO VIVO; do
  data="$(mktemp -d)"
  name="docs/ads-reports/$(echo "$channel" | tr '[:upper:]' '[:lower:]')-autoplay-3-levels"
  dotnet src/FridgeStock/bin/Debug/net10.0/FridgeStock.dll --headless --channel "$channel" --seed 1 --fixed-dt 0.0166667 \
    --script tools/autoplay-3-levels.txt --data-dir "$data" --ad-report "$name" | grep '^Ad report written'
  rm -rf "$data"
done
