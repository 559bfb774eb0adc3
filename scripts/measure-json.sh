#!/usr/bin/env bash
# The first load of the catalogue in fresh processes, compiled ahead of time as scripts/run.sh ships the
# game: the hand-written reader against a source-generated System.Text.Json context, both followed by the
# same validation. Launches alternate; medians. The generated context would be taken if its first load
# stayed within 5 ms of the reader's.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-15}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish bench/Starwish.Benchmarks -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o out/measure/bench --nologo -v q >/dev/null
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
for _ in $(seq "$runs"); do
  out/measure/bench/Starwish.Benchmarks --load-catalogue hand | sed -n 's/.*: \([0-9.]*\) ms.*/\1/p' >>"$tmp/hand"
  out/measure/bench/Starwish.Benchmarks --load-catalogue generated | sed -n 's/.*: \([0-9.]*\) ms.*/\1/p' >>"$tmp/generated"
done
median() { sort -n "$1" | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2}'; }
hand=$(median "$tmp/hand")
generated=$(median "$tmp/generated")
awk -v h="$hand" -v g="$generated" -v n="$runs" 'BEGIN {
  printf "first catalogue load over %d launches each: hand-written reader %.2f ms, generated context %.2f ms (%+.2f ms; within 5 ms: %s)\n", n, h, g, g - h, (g - h <= 5 ? "yes" : "no")
}'
