#!/usr/bin/env bash
# The run command: installs what the window needs when it can, builds the game when a source, project or
# content file changed since the last build, and starts it. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/ensure-xvfb.sh --runtime
if [[ -z "${DISPLAY:-}" ]]; then
  echo "no display: DISPLAY is not set. Run this from a desktop session, or headless:" >&2
  echo "  xvfb-run -a -s '-screen 0 1280x720x24' scripts/run.sh" >&2
  echo "or take a screenshot with the checks program (see \"Screenshots\" in README.md)" >&2
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Compiled ahead of time (ReadyToRun): the window comes up sooner than with a plain build.
publish=(dotnet publish src/Starwish.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/desktop --nologo -v q)
stamp_file=out/desktop/.build-stamp

# The stamp: one hash over the publish command and the path and content of every file the build reads.
stamp() {
  local inputs=() f
  for f in src content Directory.Build.props Directory.Packages.props Starwish.sln global.json nuget.config .editorconfig; do
    [[ -e "$f" ]] && inputs+=("$f")
  done
  {
    printf '%s\n' "${publish[*]}"
    find "${inputs[@]}" -type f -not -path '*/bin/*' -not -path '*/obj/*' -print0 | LC_ALL=C sort -z | xargs -0 sha256sum
  } | sha256sum | cut -d' ' -f1
}

current="$(stamp)"
if [[ ! -x out/desktop/Starwish.Desktop || ! -f "$stamp_file" || "$(cat "$stamp_file")" != "$current" ]]; then
  rm -f "$stamp_file"
  "${publish[@]}"
  echo "$current" >"$stamp_file"
fi

exec out/desktop/Starwish.Desktop "$@"
