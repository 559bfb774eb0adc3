#!/usr/bin/env bash
# Makes sure redis-server is there for the leaderboard's Redis tests (they start their own on a free
# port and stop it). Installs it with apt-get when run as root; otherwise says those tests will be skipped.
set -euo pipefail

if command -v redis-server >/dev/null; then
  exit 0
fi

if [[ "$(id -u)" -eq 0 ]] && command -v apt-get >/dev/null; then
  echo "ensure-redis: installing redis-server" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq </dev/null
  apt-get install -y -qq --no-install-recommends redis-server </dev/null >/dev/null
  exit 0
fi

echo "ensure-redis: redis-server is not installed; the Redis leaderboard tests will be skipped" >&2
echo "ensure-redis: install it with: sudo apt-get install redis-server" >&2
