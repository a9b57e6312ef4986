#!/bin/sh
# Proves the channel pacing record on VIVO: a copy of the build gets Ad/Pacing/VIVO.json (grace 120 s, gap 45 s,
# 20 an hour), a headless script asks for "nat", "nat1" and "pnat" every few seconds for 20 minutes, and the trace
# is checked: no full-screen ad before 120 s, none less than 45 s after the last one closed, at most 20 in any hour,
# and every refusal names its rule.
#   sh tools/pacing-proof.sh [MINUTES]
set -eu
minutes=${1:-20}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$repo/src/FridgeStock" -v q -nologo >/dev/null
cp -r "$repo/src/FridgeStock/bin/Debug/net10.0" "$work/bin"
mkdir -p "$work/bin/Resources/Ad/Pacing"
printf '{ "$type": "NUVPacing", "startGraceTime": 120, "fullScreenGapTime": 45, "fullScreenHourCap": 20 }\n' > "$work/bin/Resources/Ad/Pacing/VIVO.json"
dotnet "$work/bin/FridgeStock.dll" --check-records VIVO --records "$work/bin/Resources"
python3 - "$minutes" > "$work/script.txt" <<'PY'
import sys
keys = ["nat", "nat1", "pnat"]
print("frames 5")
for i in range(int(sys.argv[1]) * 60 // 4):
    print(f"call AdManager RequestPlacement {keys[i % 3]}")
    print("wait 4")
PY
dotnet "$work/bin/FridgeStock.dll" --headless --channel VIVO --script "$work/script.txt" --trace --data-dir "$work/data" > "$work/trace.txt"
python3 - "$work/trace.txt" <<'PY'
import json, sys
fps = 60.0
shows, closes, refusals = [], [], {}
for line in open(sys.argv[1], encoding="utf-8"):
    if not line.startswith("trace "):
        continue
    e = json.loads(line[6:])
    t = e["frame"] / fps
    if e["event"] == "host-call" and e["method"] in ("showInterstitialAd", "showNativeInterstitialAd"):
        shows.append(t)
    elif e["event"] == "host-message" and e["method"] in ("onAdClose", "onAdFailed") and json.loads(e["text"]).get("type") in ("30", "61"):
        closes.append(t)
    elif e["event"] == "ad" and e["kind"] == "refused":
        refusals[e["rule"]] = refusals.get(e["rule"], 0) + 1
problems = []
if shows and shows[0] < 120:
    problems.append(f"a full-screen ad at {shows[0]:.1f} s, inside the 120 s grace")
for a, b in zip(shows, shows[1:]):
    closed = max([c for c in closes if a <= c <= b], default=a)
    if b - closed < 45 - 1e-6:
        problems.append(f"full-screen ads at {a:.1f} s and {b:.1f} s: {b - closed:.1f} s after the close")
for i, a in enumerate(shows):
    n = sum(1 for b in shows[i:] if b < a + 3600)
    if n > 20:
        problems.append(f"{n} full-screen ads in the hour from {a:.1f} s")
print(f"{len(shows)} full-screen ads at " + ", ".join(f"{t:.1f}" for t in shows) + " s")
print("refusals by rule: " + ", ".join(f"{k} {v}" for k, v in sorted(refusals.items())))
for p in problems:
    print("PROBLEM: " + p)
sys.exit(1 if problems or not shows else 0)
PY
