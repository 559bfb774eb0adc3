#!/usr/bin/env bash
# Makes sure the machine can compile .NET ahead of time to native code: a C toolchain to link with (clang
# or gcc) and the zlib development files. Installs what is missing with apt-get when run as root;
# otherwise prints what to install.
# Usage: ensure-aot.sh [--test]   (--test: also desktop-file-validate, for the package check of scripts/test.sh)
set -euo pipefail

missing=()
if [[ "${1:-}" == "--test" ]] && ! command -v desktop-file-validate >/dev/null; then
  missing+=(desktop-file-utils)
fi
if ! command -v clang >/dev/null && ! command -v gcc >/dev/null; then
  missing+=(clang)
fi
if [[ ! -e /usr/include/zlib.h ]]; then
  missing+=(zlib1g-dev)
fi
if [[ ${#missing[@]} -eq 0 ]]; then
  exit 0
fi

if [[ "$(id -u)" -eq 0 ]] && command -v apt-get >/dev/null; then
  echo "ensure-aot: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq </dev/null
  apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null >/dev/null
  exit 0
fi

echo "ensure-aot: missing packages: ${missing[*]}" >&2
echo "ensure-aot: install them with: sudo apt-get install ${missing[*]}" >&2
exit 1
