#!/usr/bin/env bash
# Kills the real game with kill -9 at random moments, KILLS times (300 by default), restarting it each time on the
# same data folder, and prints: saves unreadable, wishes refunded, history lines not matching the save's total,
# temporary files left, and counters set by hand but kept only in half (their history line without their save, or
# the reverse). All must be 0; the exit code is 0 only then. Takes about 20 to 40 minutes.
#   scripts/kill-loop.sh [KILLS] [SEED] [KIND]     KIND: every run that one action (Counters, Purchase, ...)
set -euo pipefail
cd "$(dirname "$0")/.."
kills="${1:-300}"
seed="${2:-1}"
# A third argument makes every run one kind of action: Counters, Purchase, MemoryPayout, LinkRewards or AutomaticRoll.
only=()
[[ -n "${3:-}" ]] && only=(--only "$3")

bash scripts/ensure-xvfb.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Starwish.Checks -c Release --nologo -v q
dotnet build bench/Starwish.Benchmarks -c Release --nologo -v q
app="$PWD/src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks"
echo "load: $(uptime)"
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet bench/Starwish.Benchmarks/bin/Release/net10.0/Starwish.Benchmarks.dll --kill-loop --app "$app" --kills "$kills" --seed "$seed" "${only[@]}"
