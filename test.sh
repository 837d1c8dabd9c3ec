#!/usr/bin/env bash
# Builds the solution, runs every test project and ends with one line "N passed, N failed",
# summed from the test result files (not from console text).
set -uo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "test.sh: the .NET 10 SDK (dotnet) is required and was not found on PATH" >&2
    echo "0 passed, 1 failed"
    exit 1
fi

# The window tests run the desktop program on a virtual display (Xvfb) and drive it with xdotool, a real X client.
# Without them they skip themselves, so a failed or impossible install costs those tests only; the timeouts keep a
# stuck package manager from hanging the run.
if ! command -v Xvfb >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "test.sh: installing the virtual display and xdotool for the window tests" >&2
        if ! { timeout 300 apt-get update -qq \
            && DEBIAN_FRONTEND=noninteractive timeout 600 apt-get install -y -qq \
                xvfb xauth xdotool libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core; } >/dev/null 2>&1; then
            echo "test.sh: the install failed; the window tests will be skipped" >&2
        fi
    else
        echo "test.sh: Xvfb or xdotool is missing and installing them needs root; the window tests will be skipped" >&2
    fi
fi

results="test-output"
rm -rf "$results"
mkdir -p "$results"

# Release: the game and the tests run as they ship, and optimised code plays the levels and draws the window
# runs in about two thirds of the processor time a debug build takes. The whole solution is built first, so that
# the test processes, which run side by side, all start together instead of beside the build of the later ones.
dotnet build TidyVanity.slnx -c Release --nologo
status=$?
if [ "$status" -eq 0 ]; then
    dotnet test TidyVanity.slnx -c Release --no-build --nologo --logger "trx" --results-directory "$results" "$@"
    status=$?
fi

passed=0
failed=0
shopt -s nullglob
trx_files=("$results"/*.trx)
for trx in "${trx_files[@]}"; do
    counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
    p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
    f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0}))
done

if [ "${#trx_files[@]}" -eq 0 ] || { [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; }; then
    # The build or the test host failed before any result was written: count that as a failure.
    failed=$((failed + 1))
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
