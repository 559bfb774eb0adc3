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
dotnet build src/Starwish.Desktop -c Release --nologo -v q
exec src/Starwish.Desktop/bin/Release/net10.0/Starwish.Desktop "$@"
