#!/usr/bin/env bash
# The running game against the fair bare window (bench/BareWindow --stay: the game's window flags, frame rate
# and fonts, painting the same screens' worth of pixels per frame as the wish menu), side by side under one
# Xvfb server, both published the same way (ReadyToRun, as scripts/run.sh), with a warm picture cache. The game
# runs in the checks program (src/Starwish.Checks: the same game and window, with the memory line and the roll's
# script steps a player's game has no option for).
# Figures, medians over the runs:
#   memory at 10 s     resident set 10 s after start, as each program logs it; the game's line also says
#                      where it is (managed heap, textures against their budget)
#   idle CPU           cores used over 10 s on the wish menu: the game with the window focused and in the
#                      background (the X focus is set with scripts/x-focus.py, as no window manager runs),
#                      the bare window focused
#   automatic roll     with --roll MINUTES: the game rolls ten-wishes on its own for that long (an advert
#                      in between is closed as soon as it may be and the roll started again, as a player would;
#                      it starts with a thousand wishes of each kind, filled up every 30 s, and goes to the next
#                      banner every minute) and its memory is logged each minute
#                      (with the number of different pictures shown so far); printed: the resident set at
#                      the end and the highest seen.
# Goals: memory at 10 s <= bare + 60 MiB; after a 10-minute roll <= bare + 120 MiB; in the background
# <= 0.25 cores on the menu. The roll takes as long as it says: it is not part of scripts/test.sh.
# Usage: scripts/measure-running.sh [runs] [--roll MINUTES]   (default 3 runs, no roll)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=3
roll=0
while [[ $# -gt 0 ]]; do
  case "$1" in
    --roll) roll="$2"; shift 2 ;;
    *) runs="$1"; shift ;;
  esac
done

# The wish menu's overdraw (bench/Starwish.Benchmarks --overdraw, "wish menu").
fill=1.8

bash scripts/ensure-xvfb.sh --measure
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$2" --nologo -v q; }
publish src/Starwish.Checks out/measure/running/game
publish bench/BareWindow out/measure/running/bare
game="$PWD/out/measure/running/game/Starwish.Checks"
bare="$PWD/out/measure/running/bare/BareWindow"

tmp="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$tmp"' EXIT
for _ in $(seq 50); do [[ -s "$tmp/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$tmp/display")"
export XDG_CACHE_HOME="$tmp/cache"

# CPU seconds (user + system) a process has used so far.
cpu() { awk -v hz="$(getconf CLK_TCK)" '{ printf "%.3f\n", ($14 + $15) / hz }' "/proc/$1/stat"; }
cores() { python3 -c "print(f'{($2 - $1) / $3:.3f}')" "$1" "$2" "$3"; }

# One program on the menu: $1 = bare | game; memory at 10 s, then CPU over 10 s focused, then (game) unfocused.
run() {
  local name="$1" pid a b
  rm -rf "$tmp/data"
  if [[ "$name" == bare ]]; then
    "$bare" --stay 40 --fill "$fill" --memory-log 10 2>"$tmp/err.txt" >/dev/null &
  else
    "$game" --data-dir "$tmp/data" --seed 1 --memory-log 10 2>"$tmp/err.txt" >/dev/null &
  fi
  pid=$!
  local title=Starwish; [[ "$name" == bare ]] && title="Bare window"
  python3 scripts/x-focus.py "$title"
  sleep 11
  sed -n 's/^memory at 10 s: resident \([0-9.]*\) MiB.*/\1/p' "$tmp/err.txt" | head -1 >>"$tmp/$name-memory.txt"
  [[ "$name" == game ]] && grep '^memory at 10 s' "$tmp/err.txt" | head -1 >>"$tmp/game-memory-lines.txt"
  a=$(cpu "$pid"); sleep 10; b=$(cpu "$pid")
  cores "$a" "$b" 10 >>"$tmp/$name-focused.txt"
  if [[ "$name" == game ]]; then
    python3 scripts/x-focus.py --none
    sleep 1
    a=$(cpu "$pid"); sleep 10; b=$(cpu "$pid")
    cores "$a" "$b" 10 >>"$tmp/game-background.txt"
  fi
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

# The first game run fills the picture cache; it is not counted. It stays for 20 s: after the first complete frame
# the game goes on to make every reveal's pictures for the disk cache, and a run that ended at that frame would leave
# them to the first counted run (whose 10 s figure would then hold their working arrays).
rm -rf "$tmp/data"
timeout 20 "$game" --data-dir "$tmp/data" --seed 1 >/dev/null 2>&1 || true
# Nor is the bare window's first run: it came out about 4 MiB above the runs after it, every time.
timeout 12 "$bare" --stay 10 --fill "$fill" >/dev/null 2>&1 || true
for _ in $(seq "$runs"); do
  run bare
  run game
done

python3 - "$tmp" "$(uptime)" <<'PY'
import statistics, sys
tmp, load = sys.argv[1], sys.argv[2]
def load_figures(name):
    try:
        return [float(l) for l in open(f"{tmp}/{name}.txt") if l.strip()]
    except FileNotFoundError:
        return []
med = lambda xs: statistics.median(xs) if xs else float("nan")
bm, gm = load_figures("bare-memory"), load_figures("game-memory")
bf, gf, gb = load_figures("bare-focused"), load_figures("game-focused"), load_figures("game-background")
print(f"runs: {len(bm)} bare, {len(gm)} game (medians); load at the end: {load.split('load average:')[-1].strip()}")
print(f"memory at 10 s:   bare {med(bm):.1f} MiB, game {med(gm):.1f} MiB ({med(gm) - med(bm):+.1f} MiB; goal <= +60: "
      f"{'met' if med(gm) - med(bm) <= 60 else 'missed'})   each run: bare {bm}, game {gm}")
print(f"idle CPU on the menu: bare focused {med(bf):.2f} cores, game focused {med(gf):.2f} cores ({med(gf) / med(bf):.2f}x), "
      f"game in the background {med(gb):.2f} cores (goal <= 0.25: {'met' if med(gb) <= 0.25 else 'missed'})")
print(f"  each run: bare {bf}, game focused {gf}, game in the background {gb}")
for line in open(f"{tmp}/game-memory-lines.txt"):
    print("  game: " + line.strip())
with open(f"{tmp}/bare-median.txt", "w") as f:
    f.write(f"{med(bm)}\n")
PY

if [[ "$roll" != 0 ]]; then
  rm -rf "$tmp/data"
  # Once a second the roll is kept going as by a player sitting by it: an advert is closed once it may be, and
  # the roll, which an advert stops, is started again. The stock is filled up every 30 s, and every minute the
  # roll moves to the next of the game's banners, so that it sees every item of every banner.
  steps="100:play:stock"
  for f in $(seq 120 60 100000); do
    if (( f % 3600 == 0 )); then steps="$steps;$f:play:banner"
    elif (( f % 1800 == 0 )); then steps="$steps;$f:play:stock"
    else steps="$steps;$f:play:roll"; fi
  done
  "$game" --data-dir "$tmp/data" --seed 1 --memory-log 60 --script "$steps" 2>"$tmp/roll.txt" >/dev/null &
  pid=$!
  python3 scripts/x-focus.py Starwish
  peak=0
  for _ in $(seq $((roll * 60))); do
    sleep 1
    now=$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null) || break
    if (( now > peak )); then peak=$now; fi
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  python3 - "$tmp/roll.txt" "$peak" "$(cat "$tmp/bare-median.txt")" "$roll" "$(uptime)" <<'PY'
import re, sys
log, peak, bare, minutes, load = sys.argv[1], int(sys.argv[2]) / 1024, float(sys.argv[3]), sys.argv[4], sys.argv[5]
lines = [l.strip() for l in open(log, encoding="utf-8", errors="replace") if l.startswith("memory at")]
for l in lines:
    print("  roll: " + l)
last = float(re.search(r"resident ([0-9.]+) MiB", lines[-1]).group(1)) if lines else float("nan")
print(f"automatic roll of {minutes} min: resident at the end {last:.1f} MiB ({last - bare:+.1f} MiB against the bare window; "
      f"goal <= +120: {'met' if last - bare <= 120 else 'missed'}), highest seen {peak:.1f} MiB ({peak - bare:+.1f} MiB); "
      f"load at the end: {load.split('load average:')[-1].strip()}")
PY
fi
