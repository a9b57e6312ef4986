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

# The guide shows the OPPO summary; its picture is linked from the guide itself.
python3 - <<'PY'
import pathlib
import re
guide = pathlib.Path("docs/ads.md")
begin, end = "<!-- oppo-report:begin (written by tools/make-ad-reports.sh) -->", "<!-- oppo-report:end -->"
report = pathlib.Path("docs/ads-reports/oppo-autoplay-3-levels.md").read_text(encoding="utf-8")
body = re.sub(r"\n{3,}", "\n\n", "\n".join(l for l in report.splitlines() if not l.startswith("# ") and not l.startswith("![")).strip()) + "\n"
doc = guide.read_text(encoding="utf-8")
start, stop = doc.index(begin) + len(begin), doc.index(end)
guide.write_text(doc[:start] + "\n" + body + doc[stop:], encoding="utf-8")
PY
