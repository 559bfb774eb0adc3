#!/usr/bin/env bash
# Start-up and peak memory of the game against a bare Raylib window (one font, two frames), side by
# side under one Xvfb server. The game runs as `--capture x.png --frames 2`: two frames, then the
# screenshot once every picture on it is ready.
# Goals: start-up to the first drawn frame within 1.5x of the bare window; peak memory within 60 MiB.
# Usage: scripts/measure-startup.sh [runs]   (default 10 timed runs each, after 2 warm-up runs)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"

bash scripts/ensure-xvfb.sh --measure
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Both are published the same way, ahead-of-time compiled (ReadyToRun), as scripts/run.sh runs the game.
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$2" --nologo -v q; }
publish src/Starwish.Desktop out/measure/game
publish bench/BareWindow out/measure/bare
game="$PWD/out/measure/game/Starwish.Desktop"
bare="$PWD/out/measure/bare/BareWindow"

tmp="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$tmp"' EXIT
for _ in $(seq 50); do [[ -s "$tmp/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$tmp/display")"

game_cmd="$game --data-dir $tmp/data --capture $tmp/x.png --frames 2 --seed 1"
echo "== wall time, process start to exit (hyperfine, $runs runs each)"
hyperfine --style basic --warmup 2 --runs "$runs" --export-json "$tmp/h.json" \
  --prepare "rm -rf $tmp/data" \
  -n bare "$bare" -n game "$game_cmd" 2>/dev/null

median() { sort -n | awk '{a[NR]=$1} END {if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

echo "== first drawn frame, as each program reports it ($runs runs each)"
for name in bare game; do
  : >"$tmp/$name.first"
  : >"$tmp/$name.rss"
  for _ in $(seq "$runs"); do
    rm -rf "$tmp/data"
    if [[ "$name" == bare ]]; then cmd="$bare"; else cmd="$game_cmd"; fi
    /usr/bin/time -v -o "$tmp/time.txt" $cmd 2>"$tmp/err.txt" >/dev/null
    sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/err.txt" >>"$tmp/$name.first"
    sed -n 's/.*Maximum resident set size (kbytes): \([0-9]*\).*/\1/p' "$tmp/time.txt" >>"$tmp/$name.rss"
  done
done

read -r bare_wall game_wall < <(python3 -c "
import json,sys
r={x['command']:x for x in json.load(open('$tmp/h.json'))['results']}
print(round(r['bare']['median']*1000), round(r['game']['median']*1000))")
bare_first=$(median <"$tmp/bare.first")
game_first=$(median <"$tmp/game.first")
bare_rss=$(median <"$tmp/bare.rss")
game_rss=$(median <"$tmp/game.rss")

awk -v bw="$bare_wall" -v gw="$game_wall" -v bf="$bare_first" -v gf="$game_first" -v br="$bare_rss" -v gr="$game_rss" 'BEGIN {
  printf "median wall time:    bare %d ms, game %d ms (x%.2f)\n", bw, gw, gw / bw
  printf "median first frame:  bare %d ms, game %d ms (x%.2f, goal <= x1.50: %s)\n", bf, gf, gf / bf, (gf / bf <= 1.5 ? "met" : "missed")
  printf "median peak memory:  bare %.1f MiB, game %.1f MiB (+%.1f MiB, goal <= +60 MiB: %s)\n", br / 1024, gr / 1024, (gr - br) / 1024, ((gr - br) / 1024 <= 60 ? "met" : "missed")
}'
