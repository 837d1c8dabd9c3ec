#!/usr/bin/env bash
# Feeds N damaged files (100000 unless given; seeds 0 to N-1 of the shared file mutations) to each of the four file
# loaders: the save record, the preferences, the remote configuration and the telemetry settings, then a named pipe, a
# link to /dev/zero, a socket and an 8 MiB file in the file's place (seed -1 in the report). It prints, per
# loader, the exceptions that escaped (target 0, the first few shown with seed and kind), the median and the slowest
# load with its seed and kind (target under 100 ms) and the total time. Exits with 2 when a target is missed.
set -euo pipefail
cd "$(dirname "$0")/.."

cases="${1:-100000}"
if ! [[ "$cases" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: bench/storage-fuzz.sh [N]" >&2
    exit 1
fi

dotnet build bench/StorageFaults/StorageFaults.csproj -c Release --nologo -v quiet >/dev/null
exec bench/StorageFaults/bin/Release/net10.0/StorageFaults fuzz "$cases"
