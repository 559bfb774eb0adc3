#!/usr/bin/env bash
# Idle-connection flood against the leaderboard server: the server runs under an open-file limit of 2048,
# 2500 clients each send half a request and wait 40 s (past the header time-out), then hang up, and the
# health check is timed right afterwards (goal: every answer within 50 ms, the server still running).
# Loopback only. Options go to the bench: --connections N --file-limit N --hold SECONDS.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/LeaderboardLoad -c Release --nologo -v q >/dev/null
echo "load: $(uptime)"
exec dotnet bench/LeaderboardLoad/bin/Release/net10.0/LeaderboardLoad.dll --flood "$@"
