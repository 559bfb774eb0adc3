#!/usr/bin/env bash
# The run command: installs what the window needs when it can, builds and starts the game.
# Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/ensure-xvfb.sh --runtime
if [[ -z "${DISPLAY:-}" ]]; then
  echo "no display: DISPLAY is not set. Run this from a desktop session, or headless:" >&2
  echo "  xvfb-run -a -s '-screen 0 1280x720x24' scripts/run.sh --capture shot.png --frames 120" >&2
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Compiled ahead of time (ReadyToRun): the window comes up sooner than with a plain build.
dotnet publish src/Starwish.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/desktop --nologo -v q
exec out/desktop/Starwish.Desktop "$@"
