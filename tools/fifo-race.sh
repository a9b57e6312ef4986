#!/usr/bin/env bash
# Swaps one ad record for a FIFO and back as fast as it can while `--check-records` reads the folder, RUNS times, and
# counts the runs that did not end within LIMIT seconds. A reader that checks a path and opens it after can be caught
# between the two with a FIFO in place, and then waits in the open for good.
#   tools/fifo-race.sh [RUNS] [LIMIT]
set -euo pipefail
runs=${1:-400}
limit=${2:-20}
root=$(cd "$(dirname "$0")/.." && pwd)
exe="$root/src/FridgeStock/bin/Debug/net10.0/FridgeStock.dll"
[ -f "$exe" ] || dotnet build "$root/src/FridgeStock" -v q >/dev/null
work=$(mktemp -d)
trap 'kill "$swapper" 2>/dev/null || true; rm -rf "$work"' EXIT
cp -r "$root/src/FridgeStock/bin/Debug/net10.0/Resources" "$work/records"
record="$work/records/Ad/Req/OPPO/main.json"
mkfifo "$work/fifo"
# Renames in one process, microseconds apart: a `mv` a time leaves the file one kind for a millisecond, far longer than the gap.
python3 -c '
import os, sys
record, fifo, between = sys.argv[1:4]
while True:
    os.rename(record, between); os.rename(fifo, record); os.rename(between, fifo)
' "$record" "$work/fifo" "$work/between" &
swapper=$!
hangs=0
for ((i = 0; i < runs; i++)); do
    code=0
    timeout "$limit" dotnet "$exe" --check-records OPPO --records "$work/records" >/dev/null 2>&1 || code=$?
    [ "$code" -eq 124 ] && hangs=$((hangs + 1))
done
echo "fifo-race: $runs runs of --check-records with main.json swapped for a FIFO and back, $hangs did not end within $limit s"
[ "$hangs" -eq 0 ]
