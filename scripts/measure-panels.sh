#!/usr/bin/env bash
# Frame times while every panel opens and closes in the real window under Xvfb, with a history of a million
# draws (made by the game's own draw, written by the benchmarks project), then a ten-wish and the statistics
# panel again to follow it; the same steps with no history beside it, as the floor. Prints one line of figures
# for each: the goal is no frame over 16.7 ms. Frame times follow the machine's load: uptime is printed too.
# Usage: scripts/measure-panels.sh [DRAWS]   (default 1000000)
set -euo pipefail
cd "$(dirname "$0")/.."
draws="${1:-1000000}"
bash scripts/ensure-xvfb.sh >/dev/null
dotnet build src/Starwish.Checks -c Release --nologo -v q >/dev/null
dotnet build bench/Starwish.Benchmarks -c Release --nologo -v q >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --no-build --project bench/Starwish.Benchmarks -- --write-history "$work/history" "$draws"
mkdir -p "$work/empty"
# The first step comes once the menu's pictures are made (frame 180); figures count from there.
frame=180
steps=""
for panel in HistoryWishes:OpenHistoryWishes:CloseHistoryWishes OddsPanel:OpenOddsPanel:CloseOddsPanel \
             Statistics:OpenStatisticsPanel:CloseStatisticsPanel GalleryCharacters:GalleryCharactersOpen:GalleryCharactersClose \
             GalleryWeapons:GalleryWeaponsOpen:GalleryWeaponsClose Buy:OpenWishesBuy:CloseWishesBuy \
             Starstones:OpenStarstonesGet:CloseStarstonesGet Settings:OpenSettingsPanel:CloseSettingsPanel \
             Minigames:OpenMinigamesPanel:CloseMinigamesPanel; do
  IFS=: read -r _ open close <<<"$panel"
  steps="$steps$frame:command:$open;$((frame + 90)):command:$close;"
  frame=$((frame + 120))
done
# A ten-wish (skipped to its summary and closed), then the statistics follow the ten new draws.
steps="$steps$frame:press:WishX10;$((frame + 400)):key:escape;$((frame + 460)):key:escape;"
frame=$((frame + 520))
steps="$steps$frame:command:OpenStatisticsPanel;$((frame + 120)):command:CloseStatisticsPanel"
for data in history empty; do
  uptime
  printf '%s: ' "$([ "$data" = history ] && echo "$draws draws" || echo "no history")"
  xvfb-run -a -s "-screen 0 1280x720x24" src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks \
    --data-dir "$work/$data" --capture "$work/panels.png" --frames $((frame + 180)) --seed 9 --no-flash-count --script "$steps" 2>&1 \
    | grep "frame times"
done
