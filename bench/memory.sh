#!/usr/bin/env bash
# Measures the peak resident memory of a window run as a player has it: the program published ahead of time
# (ReadyToRun) for this machine, playing the automatic player's first level for FRAMES frames in a window under a
# virtual display. The peak is the kernel's own high-water mark of the program's process (GNU time's maximum
# resident set size), taken over several runs; the median is the figure (target under 200 MiB). Exits with 2 when
# it is missed. Extra arguments go to the program, e.g. --content-dir bench/stress-content --level stress-80.json.
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-5}"
frames="${2:-900}"
if ! [[ "$runs" =~ ^[1-9][0-9]*$ && "$frames" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: bench/memory.sh [RUNS] [FRAMES] [PROGRAM OPTIONS...]" >&2
    exit 1
fi
shift $(($# < 2 ? $# : 2))

command -v xvfb-run >/dev/null || { echo "bench/memory.sh needs xvfb-run (Debian: xvfb, xauth)" >&2; exit 1; }
[ -x /usr/bin/time ] || { echo "bench/memory.sh needs GNU time (Debian: time)" >&2; exit 1; }
published=$(mktemp -d)
trap 'rm -rf "$published"' EXIT
dotnet publish src/Desktop/Desktop.csproj -c Release -r "$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')" --self-contained false \
    -p:PublishReadyToRun=true -o "$published" --nologo -v quiet >/dev/null

peaks=()
for ((i = 1; i <= runs; i++)); do
    data=$(mktemp -d)
    report=$(mktemp)
    status=0
    xvfb-run -a /usr/bin/time -f '%M' -o "$report" "$published/TidyVanity.Desktop" --frames "$frames" --autoplay --seed "$i" --data-dir "$data" "$@" >/dev/null 2>&1 || status=$?
    kib=$(tail -n1 "$report")
    rm -rf "$data" "$report"
    [ "$status" -eq 0 ] || { echo "run $i ended with exit code $status" >&2; exit 1; }
    [[ "$kib" =~ ^[0-9]+$ ]] || { echo "run $i reported no peak" >&2; exit 1; }
    peaks+=("$(awk -v k="$kib" 'BEGIN {printf "%.1f", k / 1024}')")
done

sorted=$(printf '%s\n' "${peaks[@]}" | sort -g)
median=$(awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}' <<<"$sorted")
echo "peak resident memory over $runs runs of $frames frames: median $median MiB, lowest $(head -n1 <<<"$sorted"), highest $(tail -n1 <<<"$sorted") (target under 200 MiB)"
awk -v m="$median" 'BEGIN {exit !(m < 200)}' || exit 2
