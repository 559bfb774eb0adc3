#!/usr/bin/env bash
# Builds the release packages into dist/:
#   starwish-VERSION-linux-x64.tar.gz    compiled ahead of time to native code: one executable, the Raylib
#                                        library beside it, content/, the desktop entry, icons, install.sh
#   starwish-VERSION-linux-arm64.tar.gz  self-contained (no .NET to install), the same layout
#   starwish-VERSION-win-x64.zip         self-contained, starwish.exe and raylib.dll
#   starwish-VERSION-osx-arm64.tar.gz    self-contained, starwish and libraylib.dylib
#   starwish-leaderboard-VERSION-linux-x64.tar.gz   the leaderboard server, compiled ahead of time, with its
#                                        systemd unit (it runs /opt/starwish-leaderboard/starwish-leaderboard)
# Each package's Raylib library is the one the Raylib-cs package carries for that platform.
# Usage: scripts/package.sh [--linux-x64]   (--linux-x64: only the native Linux game package)
set -euo pipefail
cd "$(dirname "$0")/.."

only_linux=false
case "${1:-}" in
  --linux-x64) only_linux=true ;;
  "") ;;
  *) echo "package.sh: unknown option $1 (use --linux-x64 or nothing)" >&2; exit 2 ;;
esac

bash scripts/ensure-aot.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/Starwish.Desktop -getProperty:Version)"
work=out/package
rm -rf "$work"
mkdir -p "$work" dist

# A build that prints a trimming or AOT warning fails here, whatever the project settings say.
publish() {
  local project="$1" out="$2" log
  log="$work/$(basename "$out").log"
  shift 2
  if ! dotnet publish "$project" -c Release -o "$out" --nologo "$@" >"$log" 2>&1; then
    cat "$log" >&2
    echo "package.sh: the build of $project failed" >&2
    exit 1
  fi
  if grep -E 'warning (IL|NETSDK)[0-9]+' "$log" >&2; then
    echo "package.sh: the build of $project printed the warnings above" >&2
    exit 1
  fi
}

# The icons are drawn by the checks program (the game's own drawing code; nothing of it goes into a package).
# STARWISH_CHECKS names one built already (the test command's, which its window tests are using meanwhile).
checks="${STARWISH_CHECKS:-}"
if [[ -z "$checks" ]]; then
  dotnet build src/Starwish.Checks -c Release --nologo -v q >"$work/checks.log" 2>&1 || { cat "$work/checks.log" >&2; exit 1; }
  checks="$PWD/src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks"
fi

# The files every Linux package of the game carries besides the program: desktop entry, icons, install.sh.
linux_extras() {
  local stage="$1"
  sed "s/@VERSION@/$version/" packaging/linux/starwish.desktop >"$stage/starwish.desktop"
  cp packaging/linux/install.sh "$stage/install.sh"
  chmod 755 "$stage/install.sh"
  "$checks" --write-icons "$stage/icons/hicolor" >/dev/null
}

tarball() {
  local name="$1"
  tar -C "$work/stage" -czf "dist/$name.tar.gz" "$name"
  echo "package: dist/$name.tar.gz"
}

mkdir -p "$work/stage"

# Linux x64, native.
name="starwish-$version-linux-x64"
publish src/Starwish.Desktop "$work/linux-x64" -r linux-x64 -p:PublishAot=true
stage="$work/stage/$name"
mkdir -p "$stage"
cp "$work/linux-x64/Starwish.Desktop" "$stage/starwish"
cp "$work/linux-x64/libraylib.so" "$stage/"
cp -R "$work/linux-x64/content" "$stage/"
linux_extras "$stage"
tarball "$name"

if $only_linux; then
  exit 0
fi

# The leaderboard server, native; the systemd unit goes along when the project has one.
name="starwish-leaderboard-$version-linux-x64"
publish src/Starwish.Leaderboard "$work/leaderboard" -r linux-x64 -p:PublishAot=true
stage="$work/stage/$name"
mkdir -p "$stage"
cp "$work/leaderboard/Starwish.Leaderboard" "$stage/starwish-leaderboard"
cp "$work/leaderboard/appsettings.json" "$work/leaderboard/"*.so "$stage/"
for unit in src/Starwish.Leaderboard/*.service src/Starwish.Leaderboard/packaging/*.service; do
  if [[ -e "$unit" ]]; then cp "$unit" "$stage/"; fi
done
tarball "$name"

# The other platforms, self-contained: one file holds the program and the .NET runtime, trimmed to what it uses.
for rid in linux-arm64 win-x64 osx-arm64; do
  name="starwish-$version-$rid"
  publish src/Starwish.Desktop "$work/$rid" -r "$rid" --self-contained true -p:PublishSingleFile=true -p:PublishTrimmed=true
  stage="$work/stage/$name"
  mkdir -p "$stage"
  exe=starwish
  [[ "$rid" == win-* ]] && exe=starwish.exe
  cp "$work/$rid/Starwish.Desktop$([[ "$rid" == win-* ]] && echo .exe)" "$stage/$exe"
  natives=$(find "$work/$rid" -maxdepth 1 \( -name '*raylib*.so' -o -name '*raylib*.dll' -o -name '*raylib*.dylib' \))
  if [[ -n "$natives" ]]; then
    cp $natives "$stage/"
  else
    echo "package.sh: Raylib-cs carries no Raylib library for $rid; the package needs one beside the program (see NATIVE.txt in it)" >&2
    printf '%s\n' "Raylib-cs carries no Raylib library for $rid. Put a Raylib 5.5 shared library built for this" \
      "platform (libraylib.so) beside the starwish program, or install one where the system's loader finds it." >"$stage/NATIVE.txt"
  fi
  cp -R "$work/$rid/content" "$stage/"
  case "$rid" in
    linux-*) linux_extras "$stage"; tarball "$name" ;;
    win-*)
      (cd "$work/stage" && python3 -m zipfile -c "../../../dist/$name.zip" "$name")
      echo "package: dist/$name.zip"
      ;;
    *) tarball "$name" ;;
  esac
done
