#!/usr/bin/env bash
# Builds assets/fonts/NotoSansSC-Subset.otf from Debian's Noto Sans CJK
# collection (package fonts-noto-cjk), using pyftsubset (package fonttools).
#
#   apt-get install fonts-noto-cjk fonttools
#   tools/make-font-subset.sh            # writes assets/fonts/NotoSansSC-Subset.otf
#
# Character set: printable ASCII, Latin-1 Supplement, General Punctuation,
# CJK Symbols and Punctuation, Halfwidth/Fullwidth Forms, all GB2312 level-1
# hanzi, plus every non-ASCII character in string/char literals of src/**/*.cs
# and in string values/keys of src/**/*.json.
# Re-run whenever new text is added under src/.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
SRC_TTC="${SRC_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
OUT="${OUT:-$ROOT/assets/fonts/NotoSansSC-Subset.otf}"
SRC_DIR="${SRC_DIR:-$ROOT/src}"
# Debian's fonttools lives in the system python; a pyenv/venv python3 on PATH
# usually lacks it, so prefer /usr/bin/python3.
PY="${PYTHON:-/usr/bin/python3}"
[ -x "$PY" ] || PY=python3

command -v pyftsubset >/dev/null || { echo "make-font-subset: pyftsubset not found (apt-get install fonttools)" >&2; exit 1; }
[ -f "$SRC_TTC" ] || { echo "make-font-subset: $SRC_TTC not found (apt-get install fonts-noto-cjk)" >&2; exit 1; }

TMP="$(mktemp -d)"
trap 'rm -rf "$TMP"' EXIT
CHARS="$TMP/chars.txt"

# Find the face index whose family name is "Noto Sans CJK SC" (index 2 in
# Debian 12's collection; looked up rather than hard-coded).
FONT_NUMBER="$("$PY" - "$SRC_TTC" <<'PYEOF'
import sys
from fontTools.ttLib import TTCollection
c = TTCollection(sys.argv[1], lazy=True)
for i, f in enumerate(c.fonts):
    if f["name"].getDebugName(1) == "Noto Sans CJK SC":
        print(i); break
else:
    sys.exit("make-font-subset: no 'Noto Sans CJK SC' face in " + sys.argv[1])
PYEOF
)"

"$PY" - "$SRC_DIR" "$CHARS" <<'PYEOF'
import json, os, re, sys
src_dir, out_path = sys.argv[1], sys.argv[2]
chars = set()
def add_range(a, b): chars.update(chr(c) for c in range(a, b + 1))
add_range(0x20, 0x7E)        # printable ASCII
add_range(0xA0, 0xFF)        # Latin-1 Supplement
add_range(0x2000, 0x206F)    # General Punctuation
add_range(0x3000, 0x303F)    # CJK Symbols and Punctuation
add_range(0xFF00, 0xFFEF)    # Halfwidth and Fullwidth Forms
for hi in range(0xB0, 0xD8):  # GB2312 level 1 hanzi: rows 16-55
    for lo in range(0xA1, 0xFF):
        try: chars.add(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError: pass   # e.g. 0xD7FA..0xD7FE are unassigned

ESC = re.compile(r"\\(u[0-9A-Fa-f]{4}|U[0-9A-Fa-f]{8}|x[0-9A-Fa-f]{1,4}|.)", re.S)
def unescape(s):
    def rep(m):
        e = m.group(1)
        if e[0] in "uUx":
            try: return chr(int(e[1:], 16))
            except ValueError: return ""
        return e
    return ESC.sub(rep, s)

def cs_literals(t):
    """Yield contents of string and char literals of C# source t (comments skipped)."""
    i, n = 0, len(t)
    while i < n:
        c = t[i]
        if t.startswith("//", i):
            j = t.find("\n", i); i = n if j < 0 else j
        elif t.startswith("/*", i):
            j = t.find("*/", i + 2); i = n if j < 0 else j + 2
        elif c == "'":
            j = i + 1
            while j < n and t[j] != "'" and t[j] != "\n":
                j += 2 if t[j] == "\\" else 1
            yield unescape(t[i + 1:j]); i = j + 1
        elif c in '$@"':
            m = re.compile(r'[$@]*"').match(t, i)
            if not m: i += 1; continue
            prefix = t[i:m.end() - 1]; q = m.end() - 1
            raw = re.compile(r'"{3,}').match(t, q)
            if raw:                                # raw string literal """..."""
                delim = raw.group(0)
                j = t.find(delim, raw.end()); j = n if j < 0 else j
                yield t[raw.end():j]; i = j + len(delim)
            elif "@" in prefix:                    # verbatim: "" is a quote
                j = q + 1
                while j < n:
                    if t[j] == '"':
                        if j + 1 < n and t[j + 1] == '"': j += 2; continue
                        break
                    j += 1
                yield t[q + 1:j]; i = j + 1
            else:                                  # regular / interpolated
                j = q + 1
                while j < n and t[j] != '"' and t[j] != "\n":
                    j += 2 if t[j] == "\\" else 1
                yield unescape(t[q + 1:j]); i = j + 1
        else:
            i += 1

def json_strings(v):
    if isinstance(v, str): yield v
    elif isinstance(v, dict):
        for k, x in v.items(): yield k; yield from json_strings(x)
    elif isinstance(v, list):
        for x in v: yield from json_strings(x)

found = set()
if os.path.isdir(src_dir):
    for dp, dns, fns in os.walk(src_dir):
        dns[:] = [d for d in dns if d not in ("bin", "obj", ".git")]
        for fn in fns:
            p = os.path.join(dp, fn)
            if fn.endswith(".cs"):
                with open(p, encoding="utf-8-sig", errors="replace") as f:
                    for s in cs_literals(f.read()): found.update(s)
            elif fn.endswith(".json"):
                with open(p, encoding="utf-8-sig", errors="replace") as f: text = f.read()
                try: strs = list(json_strings(json.loads(text)))
                except ValueError: strs = [text]   # not strict JSON: take all of it
                for s in strs: found.update(s)
found = {ch for ch in found if ord(ch) > 0x7E and ch.isprintable()}
chars |= found
with open(out_path, "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))
print(f"make-font-subset: {len(chars)} characters ({len(found)} non-ASCII from {src_dir})", file=sys.stderr)
PYEOF

mkdir -p "$(dirname "$OUT")"
# raylib uses stb_truetype: it needs only cmap/hmtx/glyph outlines, so drop
# hinting, OpenType layout and vertical metrics. Keep name IDs 0 (copyright)
# and 13/14 (licence) as the OFL asks.
pyftsubset "$SRC_TTC" \
  --font-number="$FONT_NUMBER" \
  --text-file="$CHARS" \
  --output-file="$OUT" \
  --no-hinting \
  --layout-features='' \
  --drop-tables+=GSUB,GPOS,GDEF,BASE,JSTF,VORG,vhea,vmtx,DSIG \
  --name-IDs=0,1,2,3,4,5,6,13,14 \
  --notdef-outline \
  --glyph-names=false
echo "make-font-subset: wrote $OUT ($(stat -c %s "$OUT") bytes)" >&2
