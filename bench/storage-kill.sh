#!/usr/bin/env bash
# Kills a process in the middle of saving, ROUNDS times (1000 unless given), and checks what the next start finds.
#
# Each round starts `StorageFaults write DIR`, which holds the data folder's lock as the game does and saves the
# save record and the preferences in a tight loop, pair after pair, with a rising counter. Once it has printed its
# starting counter (so its own start-up is not what gets killed), the script waits a random 5 to 150 ms and sends
# SIGKILL. Then `StorageFaults check DIR` does what the next start does: takes the lock, removes the leftover
# temporary files, loads both stores with the program's code, and prints one line of key=value figures.
#
# What counts, per store:
#   unreadable    the start moved the file aside (a NAME.corrupt-* file appeared).
#   inconsistent  the values read back do not belong together (score, levelNumber, levelIndex and the upgrades of
#                 the record; the counter and the text "stamp" of the preferences).
#   lost          the counter read back is older than the newest one known to be fully written, or the file is
#                 missing while such a counter exists. "Known to be fully written" is the newer of
#                 (a) the last counter for which the writer saw both saves return (it records each in a file beside
#                     the stores with one positioned write, no flush; a SIGKILL keeps what the kernel already has), and
#                 (b) what the previous round's check read back.
#                 A counter one newer than (a) is fine: the kill came after that save but before the pair was done.
#   temporary left   hidden *.tmp files still in the folder after the start.
# Targets: 0 unreadable, 0 inconsistent, 0 lost, 0 temporary files left. "temporary files removed" has no target: it
# counts the kills that landed inside a write (between the temporary file's creation and its rename), showing that
# the kills hit where it matters. The script exits with 2 when a target is missed.
#
# The delays come from bash's $RANDOM seeded with STORAGE_KILL_SEED (1 unless set), so a run can be repeated.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds="${1:-1000}"
if ! [[ "$rounds" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: bench/storage-kill.sh [ROUNDS]" >&2
    exit 1
fi

dotnet build bench/StorageFaults/StorageFaults.csproj -c Release --nologo -v quiet >/dev/null
tool=bench/StorageFaults/bin/Release/net10.0/StorageFaults

work="$(mktemp -d "${TMPDIR:-/tmp}/storage-kill.XXXXXX")"
data="$work/data"
errors="$work/stderr.txt"
writer_pid=""
cleanup() {
    if [ -n "$writer_pid" ]; then
        kill -KILL "$writer_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

RANDOM="${STORAGE_KILL_SEED:-1}"
kills=0 unreadable=0 inconsistent=0 lost=0 left=0 removed=0 hit_in_write=0 pairs=0 shown=0

for ((round = 1; round <= rounds; round++)); do
    coproc WRITER { exec "$tool" write "$data" 2>>"$errors"; }
    writer_pid="$WRITER_PID"
    if ! read -r start <&"${WRITER[0]}"; then
        echo "round $round: the writer ended before it started writing; its errors:" >&2
        cat "$errors" >&2
        exit 1
    fi

    delay=$((5 + RANDOM % 146))
    sleep "$(printf '0.%03d' "$delay")"
    kill -KILL "$writer_pid"
    # The shell's "Killed" notice is expected every round; only the reaping matters.
    { wait "$writer_pid" || true; } 2>/dev/null
    writer_pid=""
    kills=$((kills + 1))

    line="$("$tool" check "$data" 2>>"$errors")"
    declare -A figure=()
    for pair in $line; do
        figure["${pair%%=*}"]="${pair#*=}"
    done

    round_unreadable=$((2 - figure[save_readable] - figure[preferences_readable]))
    round_inconsistent=$((2 - figure[save_consistent] - figure[preferences_consistent]))
    round_lost=$((figure[save_lost] + figure[preferences_lost]))
    unreadable=$((unreadable + round_unreadable))
    inconsistent=$((inconsistent + round_inconsistent))
    lost=$((lost + round_lost))
    left=$((left + figure[temporary_left]))
    removed=$((removed + figure[temporary_removed]))
    if [ "${figure[temporary_removed]}" -gt 0 ]; then
        hit_in_write=$((hit_in_write + 1))
    fi
    if [ "${figure[completed]}" -ge "$start" ]; then
        pairs=$((pairs + figure[completed] - start + 1))
    fi

    if [ $((round_unreadable + round_inconsistent + round_lost + figure[temporary_left])) -gt 0 ] && [ "$shown" -lt 5 ]; then
        echo "round $round (started at $start, killed after ${delay} ms): $line"
        shown=$((shown + 1))
    fi
    unset figure
done

echo "kills: $kills (after 5-150 ms of writing; $pairs pairs of saves completed in all)"
echo "unreadable: $unreadable"
echo "inconsistent: $inconsistent"
echo "lost: $lost"
echo "temporary files left after the next start: $left"
echo "temporary files removed: $removed (kills that left one: $hit_in_write)"
if [ -s "$errors" ]; then
    echo "the tool's error output (first lines):"
    head -n 10 "$errors"
fi

if [ $((unreadable + inconsistent + lost + left)) -gt 0 ]; then
    echo "targets (0 unreadable, 0 inconsistent, 0 lost, 0 temporary files left): missed"
    exit 2
fi
echo "targets (0 unreadable, 0 inconsistent, 0 lost, 0 temporary files left): met"
