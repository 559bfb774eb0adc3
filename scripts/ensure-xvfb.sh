#!/usr/bin/env bash
# Makes sure the machine can open the game's window: an X server for headless runs (Xvfb),
# the libraries the Raylib native library loads at run time (it opens them with dlopen, so
# ldd on it shows only libc and libm), a font with Cyrillic glyphs, and the measuring tools.
# Installs what is missing with apt-get when run as root; otherwise prints what to install.
set -euo pipefail

# Usage: ensure-xvfb.sh [--runtime | --measure]
#   --runtime  only what the window itself needs (no Xvfb), for running on a desktop
#   --measure  also hyperfine and GNU time, for scripts/measure-startup.sh

# Debian package : a file that proves it is there.
need=()
if [[ "${1:-}" != "--runtime" ]]; then
  need+=("xvfb:/usr/bin/Xvfb" "xauth:/usr/bin/xauth")
fi
need+=(
  "libgl1:libGL.so.1"
  "libgl1-mesa-dri:/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so"
  "libx11-6:libX11.so.6"
  "libxext6:libXext.so.6"
  "libxrender1:libXrender.so.1"
  "libxrandr2:libXrandr.so.2"
  "libxi6:libXi.so.6"
  "libxcursor1:libXcursor.so.1"
  "libxinerama1:libXinerama.so.1"
  "libasound2:libasound.so.2"
  "fonts-dejavu-core:/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
  "fontconfig:/usr/bin/fc-match"
)
if [[ "${1:-}" == "--measure" ]]; then
  need+=("hyperfine:/usr/bin/hyperfine" "time:/usr/bin/time")
fi

libs="$(ldconfig -p 2>/dev/null || true)"

have() {
  local probe="$1"
  if [[ "$probe" == /* ]]; then
    # The DRI driver lives under the multiarch folder; accept any architecture.
    if [[ "$probe" == */dri/* ]]; then
      compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib/*/dri/*_dri.so" >/dev/null
      return
    fi
    [[ -e "$probe" ]]
  else
    grep -qF "$probe" <<<"$libs"
  fi
}

missing=()
for entry in "${need[@]}"; do
  pkg="${entry%%:*}"
  probe="${entry#*:}"
  if ! have "$probe"; then
    missing+=("$pkg")
  fi
done

if [[ ${#missing[@]} -eq 0 ]]; then
  exit 0
fi

if [[ "$(id -u)" -eq 0 ]] && command -v apt-get >/dev/null; then
  echo "ensure-xvfb: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq </dev/null
  apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null >/dev/null
  exit 0
fi

echo "ensure-xvfb: missing packages: ${missing[*]}" >&2
echo "ensure-xvfb: install them with: sudo apt-get install ${missing[*]}" >&2
exit 1
