#!/usr/bin/env bash
# Retakes the README's screenshots in a real window, by the scripted runs under tools/screenshots/.
#   tools/take-screenshots.sh [OUTDIR]      (default docs/screenshots; needs Xvfb unless DISPLAY is set)
# FRIDGESTOCK_DLL names a built FridgeStock.dll to use; otherwise the executable is built first.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
scripts="$root/tools/screenshots"
out="$(realpath -m "${1:-$root/docs/screenshots}")"
mkdir -p "$out"

dll="${FRIDGESTOCK_DLL:-}"
if [ -z "$dll" ]; then
    dotnet build "$root/src/FridgeStock" -nologo -v quiet >/dev/null
    dll="$root/src/FridgeStock/bin/Debug/net10.0/FridgeStock.dll"
fi

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "take-screenshots: no DISPLAY and no Xvfb; install it (apt-get install -y xvfb) or set DISPLAY." >&2; exit 1; }
    # Xvfb picks a free display itself and writes its number once it accepts clients.
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
    [ -s "$work/display" ] || { echo "take-screenshots: Xvfb did not start." >&2; exit 1; }
    export DISPLAY=":$(head -n1 "$work/display")"
fi

# One run: SCRIPT SIZE CHANNEL SUFFIX [LANG]. Each shot the script takes lands in OUTDIR with SUFFIX before its .png.
# LANG is the --lang of the run, zh unless given, so the shots do not depend on the system's language.
shoot() {
    local script="$1" size="$2" channel="$3" suffix="$4" lang="${5:-zh}"
    local dir="$work/${script%.txt}$suffix"
    mkdir -p "$dir/data"
    if ! (cd "$dir" && dotnet "$dll" --script "$scripts/$script" --size "$size" --channel "$channel" --lang "$lang" --seed 3 \
            --data-dir "$dir/data" >"$dir/out.txt" 2>&1); then
        echo "take-screenshots: $script at $size ($channel) failed; its output:" >&2
        cat "$dir/out.txt" >&2
        return 1
    fi
    for shot in "$dir"/*.png; do
        local name
        name="$(basename "$shot" .png)"
        mv "$shot" "$out/$name$suffix.png"
        echo "$out/$name$suffix.png"
    done
}

# A few runs at a time: each is a real window with its own GL context on the one X server.
jobs_at_once=3
pids=()
running() {
    local n=0 pid
    for pid in "${pids[@]}"; do kill -0 "$pid" 2>/dev/null && n=$((n + 1)); done
    echo "$n"
}
run() {
    while [ "$(running)" -ge "$jobs_at_once" ]; do sleep 0.2; done
    { shoot "$@" || touch "$work/failed"; } &
    pids+=($!)
}

run menu.txt 540x960 NONE ""
run menu.txt 1000x600 NONE -landscape
run menu.txt 800x800 NONE -square
run level-tutorial.txt 540x960 NONE ""
run level-tutorial.txt 1000x600 NONE -landscape
run level-tutorial.txt 800x800 NONE -square
run level-play.txt 540x960 NONE ""
run level-fail.txt 540x960 NONE ""
run ad.txt 540x960 OPPO ""
run pacing-overlay.txt 540x960 OPPO ""
run pacing-overlay.txt 1000x600 OPPO -landscape
run notices.txt 540x960 VIVO ""
# The same screens on an English system.
run menu.txt 540x960 NONE -en en
run menu.txt 1000x600 NONE -landscape-en en
run level-tutorial.txt 540x960 NONE -en en
run level-play.txt 540x960 NONE -en en
run level-fail.txt 540x960 NONE -en en
run ad.txt 540x960 OPPO -en en
run notices.txt 540x960 VIVO -en en
# Only the runs: the X server started above is a job of this shell too.
for pid in "${pids[@]}"; do wait "$pid" || true; done
[ ! -e "$work/failed" ]
