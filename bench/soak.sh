#!/usr/bin/env bash
# A soak of the whole game: the automatic player plays the shipped levels headless at the host's fixed step
# (1/60 s), from a fresh data folder per seed, LEVELS levels for each of SEEDS seeds (default 5 × 200 = 1,000
# levels), three seeds at a time. Each seed prints one line: levels, wins, stalls (a phase longer than 600 s of game
# time), hesitations (the automatic player's lines about making no progress for 30 s), items put back from under or beyond the floor and from out of reach (the log's lines), error lines in the
# log, the managed heap after 20 levels and at the end, and the peak working set. The totals follow. Targets:
# every level won, 0 stalls, 0 errors, the heap at the end within 10 % of the heap after 20 levels.
# Exits with 2 when a target is missed.
set -euo pipefail
cd "$(dirname "$0")/.."

seeds="${1:-5}"
levels="${2:-200}"
if ! [[ "$seeds" =~ ^[1-9][0-9]*$ && "$levels" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: bench/soak.sh [SEEDS] [LEVELS]" >&2
    exit 1
fi

dotnet build bench/Soak/Soak.csproj -c Release --nologo -v quiet >/dev/null
program=bench/Soak/bin/Release/net10.0/Soak.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

seq 1 "$seeds" | xargs -P 3 -I{} sh -c "dotnet '$program' {} '$levels' '$work/data-{}' > '$work/result-{}.txt'"
cat "$work"/result-*.txt

awk -v seeds="$seeds" '
    {
        for (i = 1; i <= NF; i++) {
            if ($i == "levels") levels += $(i + 1)
            if ($i == "wins") wins += $(i + 1)
            if ($i == "stalls") stalls += $(i + 1)
            if ($i == "hesitations") hesitations += $(i + 1)
            if ($i == "floor") floor += $(i + 1)
            if ($i == "reach") reach += $(i + 1)
            if ($i == "errors") errors += $(i + 1)
            if ($i == "heap") { warm = $(i + 1); }
            if ($i == "and" && $(i + 2) == "MB" && $(i + 3) == "at") { end = $(i + 1); growth = (warm > 0) ? end / warm - 1 : 0; if (growth > worst) worst = growth }
            if ($i == "set") { peak = $(i + 1); if (peak > top) top = peak }
        }
    }
    END {
        gsub(/,/, "", levels)
        printf "total over %d seeds: %d levels, %d wins, %d stalls, %d hesitations, %d returned from under or beyond the floor, %d from out of reach, %d errors; largest heap growth %.1f %%, highest peak working set %d MB\n", seeds, levels, wins, stalls, hesitations, floor, reach, errors, worst * 100, top
        exit !(wins == levels && stalls == 0 && errors == 0 && worst <= 0.10)
    }' "$work"/result-*.txt || exit 2
