#!/usr/bin/env bash
# Times the game's start-up as a player meets it: from the process start to the first drawn frame, which is also
# the level's first frame (the level loads while the scene is built). Each run is the real program in a window
# under a virtual display with `--frames 1`; the program logs the time itself ("First frame drawn X s after the
# process started"), so the virtual display's own start is not counted. The first run warms the disk cache and is
# reported apart; the median of the others is the warm figure (target under 0.3 s). Exits with 2 when it is missed.
# The program is published as a player gets it: compiled ahead of time (ReadyToRun) for this machine's platform, so
# the start does not wait for the just-in-time compiler on every method it runs for the first time.
set -euo pipefail
cd "$(dirname "$0")/.."

runs="${1:-10}"
if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: bench/startup.sh [RUNS]" >&2
    exit 1
fi

command -v xvfb-run >/dev/null || { echo "bench/startup.sh needs xvfb-run (Debian: xvfb, xauth)" >&2; exit 1; }
data=$(mktemp -d)
published=$(mktemp -d)
trap 'rm -rf "$data" "$published"' EXIT
dotnet publish src/Desktop/Desktop.csproj -c Release -r "$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')" --self-contained false \
    -p:PublishReadyToRun=true -o "$published" --nologo -v quiet >/dev/null
program=$published/TidyVanity.Desktop.dll

times=()
for ((i = 0; i <= runs; i++)); do
    # Two virtual displays started at once can pick the same number (xvfb-run -a), and the loser opens no window;
    # such a run is tried again, up to three times.
    line=""
    for try in 1 2 3; do
        line=$(xvfb-run -a dotnet "$program" --frames 1 --data-dir "$data" 2>&1 | grep -o 'First frame drawn [0-9.]* s' || true)
        [ -n "$line" ] && break
    done
    [ -n "$line" ] || { echo "run $i drew no frame" >&2; exit 1; }
    seconds=$(awk '{print $4}' <<<"$line")
    if [ "$i" -eq 0 ]; then
        echo "cold (first run): $seconds s"
    else
        times+=("$seconds")
    fi
done

sorted=$(printf '%s\n' "${times[@]}" | sort -g)
median=$(awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}' <<<"$sorted")
echo "warm over $runs runs: median $median s, fastest $(head -n1 <<<"$sorted") s, slowest $(tail -n1 <<<"$sorted") s (target under 0.3 s)"
awk -v m="$median" 'BEGIN {exit !(m < 0.3)}' || exit 2
