#!/usr/bin/env bash
# Retakes docs/ads-reports/: a 20-minute autoplay on OPPO and on VIVO, and one comparison (VIVO's "nat1" cool-down from
# 40 s to 90 s on a copy of the records), then the OPPO summary in docs/ads.md. Run it after changing a record.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/FridgeStock -v quiet -nologo >/dev/null
exe=src/FridgeStock/bin/Debug/net10.0/FridgeStock.dll
out=docs/ads-reports
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One 20-minute session: CHANNEL NAME [more options]; each on a fresh data folder, so every session starts at level 1.
session() {
  local channel=$1 name=$2
  shift 2
  local data
  data="$(mktemp -d -p "$work")"
  dotnet "$exe" --headless --channel "$channel" --seed 1 --data-dir "$data" --autoplay 20 --ad-report "$out/$name" "$@" \
    | grep '^Ad report written'
}

session OPPO oppo-autoplay-20min
session VIVO vivo-autoplay-20min

# The change to prove: a copy of the shipped records with VIVO's nat1 cool-down at 90 s.
cp -r src/Game/content/Resources/Ad "$work/"
python3 - "$work/Ad/Req/VIVO/nat1.json" <<'PY'
import json, pathlib, sys
path = pathlib.Path(sys.argv[1])
record = json.loads(path.read_text(encoding="utf-8"))
assert record["key"] == "nat1" and record["CDTime"] == 40, "VIVO's nat1 record is not the one this comparison was written for"
record["CDTime"] = 90
path.write_text(json.dumps(record, ensure_ascii=False, indent=2) + "\n", encoding="utf-8")
PY
dotnet "$exe" --check-records VIVO --records "$work" | tail -n 1
session VIVO vivo-nat1-cd90 --records "$work"
dotnet "$exe" --compare-ad-reports "$out/vivo-autoplay-20min.json" "$out/vivo-nat1-cd90.json" "$out/vivo-nat1-cd40-vs-cd90"

# The records folder of the copy is a temporary one; the committed report names it for what it is.
sed -i "s|$work|COPY-OF-THE-RECORDS|g" "$out/vivo-nat1-cd90.json" "$out/vivo-nat1-cd90.md" "$out/vivo-nat1-cd40-vs-cd90.md"
rm -f "$out"/*-autoplay-3-levels.*

# The guide shows the OPPO report: its picture and its summary.
python3 - oppo-autoplay-20min "OPPO, a 20-minute autoplay" <<'PY'
import pathlib
import re
import sys
name, caption = sys.argv[1], sys.argv[2]
guide = pathlib.Path("docs/ads.md")
begin, end = "<!-- oppo-report:begin (written by tools/make-ad-reports.sh) -->", "<!-- oppo-report:end -->"
report = pathlib.Path(f"docs/ads-reports/{name}.md").read_text(encoding="utf-8")
body = "\n".join(l for l in report.splitlines() if not l.startswith("# ") and not l.startswith("!["))
body = re.sub(r"^## ", "#### ", body, flags=re.M)
body = f"![{caption}](ads-reports/{name}.png)\n\n" + re.sub(r"\n{3,}", "\n\n", body).strip() + "\n"
doc = guide.read_text(encoding="utf-8")
start, stop = doc.index(begin) + len(begin), doc.index(end)
guide.write_text(doc[:start] + "\n" + body + doc[stop:], encoding="utf-8")
PY
