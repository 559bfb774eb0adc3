#!/usr/bin/env bash
# The first load of the save, the catalogue and one language table in a fresh process, compiled ahead
# of time as scripts/run.sh ships the game; several launches, then the median. Goal: under 20 ms.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish bench/Starwish.Benchmarks -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o out/measure/bench --nologo -v q >/dev/null
for _ in $(seq "$runs"); do
  out/measure/bench/Starwish.Benchmarks --load-once
done | sed -n 's/.*: \([0-9.]*\) ms/\1/p' | sort -n | awk '{a[NR]=$1} END {
  m = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2
  printf "first load of save, catalogue and language table over %d launches: median %.2f ms, fastest %.2f, slowest %.2f (goal < 20 ms: %s)\n", NR, m, a[1], a[NR], (m < 20 ? "met" : "missed")
}'
