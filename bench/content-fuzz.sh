#!/usr/bin/env bash
# Feeds CHECKS mutated content folders (20000 unless given; seeds 0 to CHECKS-1) to the content check, then plays
# PLAYS of the accepted ones (300 unless given) headless with the automatic player, each for at least FRAMES frames
# (6000 unless given; more for levels with many items). Each case changes one file of the shipped content: a value
# at an edge of its range or just beyond it, the axes of a point swapped, a list entry dropped or repeated, a name
# swapped, an optional field added, or the file's bytes damaged. It prints the refused and accepted counts, the
# crashes and stack traces of the check, and of the plays how many were won, lost, neither (stuck) or crashed, with
# the cases that missed a target. A stuck play is played once more: won or lost then, it counts as stuck once (a stall
# of the game's own), else as stuck twice (the content's). Targets: 0 crashes, 0 stack traces, 0 stuck twice; exits
# with 2 when one is missed. To look at a case again: bench/ContentFuzz/bin/Release/net10.0/ContentFuzz content SEED DIR.
set -euo pipefail
cd "$(dirname "$0")/.."

checks="${1:-20000}"
plays="${2:-300}"
frames="${3:-6000}"
for number in "$checks" "$plays" "$frames"; do
    if ! [[ "$number" =~ ^[0-9]+$ ]]; then
        echo "usage: bench/content-fuzz.sh [CHECKS] [PLAYS] [FRAMES]" >&2
        exit 1
    fi
done

dotnet build src/Desktop/Desktop.csproj -c Release --nologo -v quiet >/dev/null
dotnet build bench/ContentFuzz/ContentFuzz.csproj -c Release --nologo -v quiet >/dev/null
exec bench/ContentFuzz/bin/Release/net10.0/ContentFuzz content "$checks" "$plays" "$frames" src/Desktop/bin/Release/net10.0/TidyVanity.Desktop
