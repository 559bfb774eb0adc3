#!/usr/bin/env bash
# Start-up of the game against the fair bare window (bench/BareWindow: the game's window flags and frame
# rate, no multisampling, the same font file, glyphs and atlas sizes the game has loaded by its first
# frame), side by side under one Xvfb server, both published the same way (ReadyToRun, as scripts/run.sh).
# The game runs as a player starts it (the program a player gets, with --verbose so that its log lines come to the
# terminal), in its window with the real clock, and is asked to quit (SIGTERM) once it logs its first complete frame
# (every picture of the wish menu drawn); scripts/first-frame.py starts and watches each program. Figures, medians
# over the runs:
#   first frame            bare and game, as each program logs it
#   first complete frame   game, against the bare window's first frame
#   peak memory            the highest resident set of each process (VmHWM) when that line came
# each with a warm picture cache (kept from an earlier run) and a cold one (its folder emptied before every run).
# The run command (scripts/run.sh, built already) is timed the same way from the moment it starts, and the game once
# more with a history of a million draws in its data folder (made by the game's own draw; read in the background).
# Goals: first complete frame <= 1.4x the bare first frame and peak memory <= +40 MiB, warm cache; <= 1.8x, cold cache;
# scripts/run.sh's first complete frame <= 2x the bare first frame; with the million-draw history, first complete
# frame <= 1.1x and peak memory <= +40 MiB of the game with none (warm cache both).
# Native AOT rows: the packaged game of scripts/package.sh (compiled ahead of time to native code) against
# bench/BareWindow compiled the same way, in the same run. Goals: first complete frame <= 1.3x the native
# bare first frame, peak memory <= native bare + 30 MiB, warm cache.
# With --composite, both are also published self-contained as one composite ReadyToRun image of the program and
# the runtime's libraries (the generic code over the game's own types that a framework-dependent image leaves to
# the JIT is compiled ahead too), and timed the same way against each other: rows "composite".
# Usage: scripts/measure-startup.sh [runs] [--composite]   (default 10 runs of each, after 2 warm-up runs)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=10
composite=0
for arg in "$@"; do
  case "$arg" in
    --composite) composite=1 ;;
    *) runs="$arg" ;;
  esac
done

bash scripts/ensure-xvfb.sh --measure
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$2" --nologo -v q; }
publish src/Starwish.Desktop out/measure/game
publish bench/BareWindow out/measure/bare
game="$PWD/out/measure/game/Starwish.Desktop"
bare="$PWD/out/measure/bare/BareWindow"
if [[ "$composite" == 1 ]]; then
  composite_publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$2" --nologo -v q; }
  composite_publish src/Starwish.Desktop out/measure/game-composite
  composite_publish bench/BareWindow out/measure/bare-composite
fi
# The native package as a player unpacks it, and the bare window compiled to native code the same way.
bash scripts/package.sh --linux-x64 >/dev/null
version="$(dotnet msbuild src/Starwish.Desktop -getProperty:Version)"
rm -rf out/measure/aot-game
mkdir -p out/measure/aot-game
tar -C out/measure/aot-game -xzf "dist/starwish-$version-linux-x64.tar.gz"
aot_game="$PWD/out/measure/aot-game/starwish-$version-linux-x64/starwish"
dotnet publish bench/BareWindow -c Release -r linux-x64 -p:PublishAot=true -o out/measure/aot-bare --nologo -v q
aot_bare="$PWD/out/measure/aot-bare/BareWindow"

tmp="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$tmp"' EXIT
for _ in $(seq 50); do [[ -s "$tmp/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$tmp/display")"
export XDG_CACHE_HOME="$tmp/cache"
dotnet build bench/Starwish.Benchmarks -c Release --nologo -v q >/dev/null
dotnet run -c Release --no-build --project bench/Starwish.Benchmarks -- --write-history "$tmp/history" 1000000 >/dev/null

# One run: $1 = bare | warm | cold | runsh | history (| bare-composite | warm-composite | cold-composite); appends "first complete rss_kib wall_s sizes" to $tmp/$1.txt.
run() {
  local name="$1" cmd
  rm -rf "$tmp/data"
  if [[ "$name" == history ]]; then mkdir -p "$tmp/data" && cp "$tmp/history/WishHistory.txt" "$tmp/data/"; fi
  # Only the game's own cache; the GL driver's shader cache beside it stays warm for both programs.
  [[ "$name" == cold || "$name" == aot-cold || "$name" == cold-composite ]] && rm -rf "$XDG_CACHE_HOME/Starwish"
  local watch=(python3 scripts/first-frame.py --timeout 120 --)
  case "$name" in
    bare) cmd="$bare"; watch=(python3 scripts/first-frame.py --timeout 120 --line "first frame drawn" --ends-itself --) ;;
    aot-bare) cmd="$aot_bare"; watch=(python3 scripts/first-frame.py --timeout 120 --line "first frame drawn" --ends-itself --) ;;
    aot-warm | aot-cold) cmd="$aot_game --data-dir $tmp/data --verbose" ;;
    bare-composite) cmd="$PWD/out/measure/bare-composite/BareWindow"; watch=(python3 scripts/first-frame.py --timeout 120 --line "first frame drawn" --ends-itself --) ;;
    *-composite) cmd="$PWD/out/measure/game-composite/Starwish.Desktop --data-dir $tmp/data --verbose" ;;
    # run.sh execs the game, so the game's times count from the moment the command started.
    runsh) cmd="bash scripts/run.sh --data-dir $tmp/data --verbose" ;;
    *) cmd="$game --data-dir $tmp/data --verbose" ;;
  esac
  local seen
  seen=$("${watch[@]}" $cmd 2>"$tmp/err.txt" || true)
  # first=MS complete=MS peak_kib=N wall_s=S sizes=A,B code=N  ->  "first complete rss_kib wall_s sizes"
  python3 -c 'import sys; f = dict(kv.split("=", 1) for kv in sys.argv[1].split()); print(f.get("first", "NA"), f.get("complete", "NA"), f.get("peak_kib", "NA"), f.get("wall_s", "NA"), f.get("sizes", "none"))' \
    "${seen:-none=}" >>"$tmp/$name.txt"
}

for _ in 1 2; do run bare; run warm; run runsh; run history; run aot-bare; run aot-warm; done   # warm-up; the first run.sh builds
[[ "$composite" == 1 ]] && for _ in 1 2; do run bare-composite; run warm-composite; done
for name in bare warm cold runsh history aot-bare aot-warm aot-cold bare-composite warm-composite cold-composite; do : >"$tmp/$name.txt"; done
for _ in $(seq "$runs"); do
  run bare
  run warm
  run cold
  run warm
  run runsh
  run history
  run aot-bare
  run aot-warm
  run aot-cold
  run aot-warm
  if [[ "$composite" == 1 ]]; then
    run bare-composite
    run warm-composite
    run cold-composite
    run warm-composite
  fi
done

python3 - "$tmp" "$(uptime)" <<'PY'
import statistics, sys
tmp = sys.argv[1]
def load(name):
    rows = [l.split() for l in open(f"{tmp}/{name}.txt") if l.strip()]
    num = lambda i: [float(r[i]) for r in rows if r[i] != "NA"]
    return {"first": num(0), "complete": num(1), "rss": [float(r[2]) / 1024 for r in rows if r[2] != "NA"],
            "wall": [float(r[3]) * 1000 for r in rows if r[3] != "NA"], "sizes": {r[4] for r in rows}, "runs": len(rows)}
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
print(f"goal, warm cache: complete frame <= 1.4x bare first frame: {'met' if wc <= 1.4 else 'missed'} (x{wc:.2f}); "
      f"peak memory <= +40 MiB: {'met' if wr <= 40 else 'missed'} ({wr:+.1f} MiB)")
cc = med(cold["complete"]) / bf
print(f"goal, cold cache: complete frame <= 1.8x bare first frame: {'met' if cc <= 1.8 else 'missed'} (x{cc:.2f})")
hc, hr = med(history["complete"]) / med(warm["complete"]), med(history["rss"]) - med(warm["rss"])
print(f"goal, a million-draw history against none (warm cache): complete frame <= 1.1x: {'met' if hc <= 1.1 else 'missed'} (x{hc:.2f}); "
      f"peak memory <= +40 MiB: {'met' if hr <= 40 else 'missed'} ({hr:+.1f} MiB)")
rc = med(runsh["complete"]) / bf
print(f"goal, scripts/run.sh from its second start: complete frame <= 2x bare first frame: {'met' if rc <= 2 else 'missed'} (x{rc:.2f})")
bc = load("bare-composite")
if bc["runs"]:
    wc_, cc_ = load("warm-composite"), load("cold-composite")
    cbf, cbr = med(bc["first"]), med(bc["rss"])
    print(f"{'composite: bare window':24}{cbf:11.0f} ms{'':>16}{cbr:10.1f} MiB{med(bc['wall']):8.0f} ms")
    for label, g in (("composite: game, warm", wc_), ("composite: game, cold", cc_)):
        gf, gc, gr = med(g["first"]), med(g["complete"]), med(g["rss"])
        print(f"{label:24}{gf:11.0f} ms{gc:13.0f} ms{gr:10.1f} MiB{med(g['wall']):8.0f} ms")
        print(f"{'':24}{gf / cbf:12.2f} x{gc / cbf:14.2f} x{gr - cbr:+10.1f} MiB")
    w, c = med(wc_["complete"]) / cbf, med(cc_["complete"]) / cbf
    print(f"goal, composite: complete frame <= 1.4x its bare first frame warm: {'met' if w <= 1.4 else 'missed'} (x{w:.2f}), "
          f"<= 1.8x cold: {'met' if c <= 1.8 else 'missed'} (x{c:.2f})")
aot_bare, aot_warm, aot_cold = load("aot-bare"), load("aot-warm"), load("aot-cold")
abf, abr = med(aot_bare["first"]), med(aot_bare["rss"])
print()
print(f"native (ahead-of-time) build: packaged game against the bare window compiled the same way; runs: bare {aot_bare['runs']}, "
      f"game warm {aot_warm['runs']}, game cold {aot_cold['runs']}")
print(f"{'':24}{'first frame':>14}{'complete frame':>16}{'peak memory':>14}{'wall time':>11}")
print(f"{'native bare window':24}{abf:11.0f} ms{'':>16}{abr:10.1f} MiB{med(aot_bare['wall']):8.0f} ms")
for label, g in (("native game, warm cache", aot_warm), ("native game, cold cache", aot_cold)):
    gf, gc, gr = med(g["first"]), med(g["complete"]), med(g["rss"])
    missing = g["runs"] - len(g["complete"])
    print(f"{label:24}{gf:11.0f} ms{gc:13.0f} ms{gr:10.1f} MiB{med(g['wall']):8.0f} ms"
          + (f"  ({missing} runs never complete)" if missing else ""))
    print(f"{'':24}{gf / abf:12.2f} x{gc / abf:14.2f} x{gr - abr:+10.1f} MiB")
ac, ar = med(aot_warm["complete"]) / abf, med(aot_warm["rss"]) - abr
print(f"goal, native, warm cache: complete frame <= 1.3x native bare first frame: {'met' if ac <= 1.3 else 'missed'} (x{ac:.2f}); "
      f"peak memory <= +30 MiB: {'met' if ar <= 30 else 'missed'} ({ar:+.1f} MiB)")
print(f"beside it, the ReadyToRun (JIT) build above: complete frame x{med(warm['complete']) / bf:.2f} of its bare window, "
      f"{med(warm['rss']) - br:+.1f} MiB; native against ReadyToRun game: complete frame {med(aot_warm['complete']):.0f} vs "
      f"{med(warm['complete']):.0f} ms, peak memory {med(aot_warm['rss']):.1f} vs {med(warm['rss']):.1f} MiB")
print(f"load: {sys.argv[2].strip()}")
PY
