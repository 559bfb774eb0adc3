#!/usr/bin/env bash
# Start-up of the game against the fair bare window (bench/BareWindow: the game's window flags and frame
# rate, no multisampling, the same font file, glyphs and atlas sizes the game has loaded by its first
# frame), side by side under one Xvfb server, both published the same way (ReadyToRun, as scripts/run.sh).
# The game runs as a player starts it, in its window with the real clock, and ends itself right after its
# first complete frame (every picture of the wish menu drawn). Figures, medians over the runs:
#   first frame            bare and game, as each program logs it
#   first complete frame   game, against the bare window's first frame
#   peak memory            resident set of each process (/usr/bin/time)
# each with a warm picture cache (kept from an earlier run) and a cold one (its folder emptied before every run).
# The run command (scripts/run.sh, built already) is timed the same way from the moment it starts, and the game once
# more with a history of a million draws in its data folder (made by the game's own draw; read in the background).
# Goals: first complete frame <= 1.5x the bare first frame and peak memory <= +40 MiB, warm cache;
# scripts/run.sh's first complete frame <= 2x the bare first frame; with the million-draw history, first complete
# frame <= 1.1x and peak memory <= +40 MiB of the game with none (warm cache both).
# Usage: scripts/measure-startup.sh [runs]   (default 10 runs of each, after 2 warm-up runs)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"

bash scripts/ensure-xvfb.sh --measure
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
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
export XDG_CACHE_HOME="$tmp/cache"
dotnet build bench/Starwish.Benchmarks -c Release --nologo -v q >/dev/null
dotnet run -c Release --no-build --project bench/Starwish.Benchmarks -- --write-history "$tmp/history" 1000000 >/dev/null

# One run: $1 = bare | warm | cold | runsh | history; appends "first complete rss_kib wall_s sizes" to $tmp/$1.txt.
run() {
  local name="$1" cmd
  rm -rf "$tmp/data"
  if [[ "$name" == history ]]; then mkdir -p "$tmp/data" && cp "$tmp/history/WishHistory.txt" "$tmp/data/"; fi
  # Only the game's own cache; the GL driver's shader cache beside it stays warm for both programs.
  [[ "$name" == cold ]] && rm -rf "$XDG_CACHE_HOME/Starwish"
  case "$name" in
    bare) cmd="$bare" ;;
    # run.sh execs the game, so the game's times count from the moment the command started.
    runsh) cmd="bash scripts/run.sh --data-dir $tmp/data --seed 1 --exit-after-complete-frame" ;;
    *) cmd="$game --data-dir $tmp/data --seed 1 --exit-after-complete-frame" ;;
  esac
  /usr/bin/time -f "%M %e" -o "$tmp/time.txt" $cmd 2>"$tmp/err.txt" >/dev/null
  local first complete sizes
  first=$(sed -n 's/^first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/err.txt" | head -1)
  complete=$(sed -n 's/^first complete frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/err.txt" | head -1)
  sizes=$(sed -n 's/^first frame drawn .*(font sizes \(.*\)).*/\1/p' "$tmp/err.txt" | head -1 | tr ' ' ,)
  echo "${first:-NA} ${complete:-NA} $(cat "$tmp/time.txt") ${sizes:-none}" >>"$tmp/$name.txt"
}

for _ in 1 2; do run bare; run warm; run runsh; run history; done   # warm-up; the first run.sh builds
for name in bare warm cold runsh history; do : >"$tmp/$name.txt"; done
for _ in $(seq "$runs"); do
  run bare
  run warm
  run cold
  run warm
  run runsh
  run history
done

python3 - "$tmp" <<'PY'
import statistics, sys
tmp = sys.argv[1]
def load(name):
    rows = [l.split() for l in open(f"{tmp}/{name}.txt") if l.strip()]
    num = lambda i: [float(r[i]) for r in rows if r[i] != "NA"]
    return {"first": num(0), "complete": num(1), "rss": [float(r[2]) / 1024 for r in rows],
            "wall": [float(r[3]) * 1000 for r in rows], "sizes": {r[4] for r in rows}, "runs": len(rows)}
bare, warm, cold, runsh, history = load("bare"), load("warm"), load("cold"), load("runsh"), load("history")
med = lambda xs: statistics.median(xs) if xs else float("nan")
bf, br = med(bare["first"]), med(bare["rss"])
print(f"runs: bare {bare['runs']}, game warm cache {warm['runs']}, game cold cache {cold['runs']} (medians below)")
game_sizes = warm["sizes"] | cold["sizes"]
print(f"font sizes at the first frame: bare {' / '.join(sorted(bare['sizes']))}, game {' / '.join(sorted(game_sizes))}"
      + ("" if bare["sizes"] == game_sizes else "  (DIFFER: update bench/BareWindow)"))
print(f"{'':24}{'first frame':>14}{'complete frame':>16}{'peak memory':>14}{'wall time':>11}")
print(f"{'bare window':24}{bf:11.0f} ms{'':>16}{br:10.1f} MiB{med(bare['wall']):8.0f} ms")
for label, g in (("game, warm cache", warm), ("game, cold cache", cold), ("scripts/run.sh, warm", runsh),
                 ("game, 1M-draw history", history)):
    gf, gc, gr = med(g["first"]), med(g["complete"]), med(g["rss"])
    missing = g["runs"] - len(g["complete"])
    print(f"{label:24}{gf:11.0f} ms{gc:13.0f} ms{gr:10.1f} MiB{med(g['wall']):8.0f} ms"
          + (f"  ({missing} runs never complete)" if missing else ""))
    print(f"{'':24}{gf / bf:12.2f} x{gc / bf:14.2f} x{gr - br:+10.1f} MiB")
wc, wr = med(warm["complete"]) / bf, med(warm["rss"]) - br
print(f"goal, warm cache: complete frame <= 1.5x bare first frame: {'met' if wc <= 1.5 else 'missed'} (x{wc:.2f}); "
      f"peak memory <= +40 MiB: {'met' if wr <= 40 else 'missed'} ({wr:+.1f} MiB)")
hc, hr = med(history["complete"]) / med(warm["complete"]), med(history["rss"]) - med(warm["rss"])
print(f"goal, a million-draw history against none (warm cache): complete frame <= 1.1x: {'met' if hc <= 1.1 else 'missed'} (x{hc:.2f}); "
      f"peak memory <= +40 MiB: {'met' if hr <= 40 else 'missed'} ({hr:+.1f} MiB)")
rc = med(runsh["complete"]) / bf
print(f"goal, scripts/run.sh from its second start: complete frame <= 2x bare first frame: {'met' if rc <= 2 else 'missed'} (x{rc:.2f})")
PY
