#!/usr/bin/env bash
# Frame times of a whole ten-wish reveal in the real window under Xvfb: the wish video, ten item views
# (one tap every 130 frames, after the tap lock) and the summary. Prints one line of figures, with the methods
# the runtime compiled during the wish's first frame and during the whole reveal.
# Usage: scripts/measure-reveal.sh [checks options]   (for example --no-rehearsal: no wish played through beforehand)
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/ensure-xvfb.sh >/dev/null
dotnet build src/Starwish.Checks -c Release --nologo -v q >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The wish starts once the menu's pictures are made (frame 180); figures count from there.
steps="180:press:WishX10"
for k in $(seq 0 10); do steps="$steps;$((660 + k * 130)):key:space"; done
# Seed 9 draws a five-star first: the longest wish video and every kind of item view.
xvfb-run -a -s "-screen 0 1280x720x24" src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks \
  --data-dir "$work/data" --capture "$work/reveal.png" --frames 2150 --seed 9 --no-flash-count --script "$steps" "$@" 2>&1 | grep "frame times"
