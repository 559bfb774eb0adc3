#!/usr/bin/env bash
# The test command: unit and scene tests, then the window smoke test under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/ensure-xvfb.sh
bash scripts/ensure-redis.sh
bash scripts/ensure-aot.sh --test
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "== formatting and code style"
dotnet format Starwish.sln --verify-no-changes

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
# The window tests keep their pictures in a cache of their own, not in the user's.
export XDG_CACHE_HOME="$tmp/cache"
dotnet test Starwish.sln 2>&1 | tee "$tmp/unit.txt"
unit_passed=$(sed -n 's/.*Passed: *\([0-9]*\),.*/\1/p' "$tmp/unit.txt" | awk '{s+=$1} END {print s+0}')
unit_failed=$(sed -n 's/.*Failed: *\([0-9]*\),.*/\1/p' "$tmp/unit.txt" | awk '{s+=$1} END {print s+0}')
unit_skipped=$(sed -n 's/.*Skipped: *\([0-9]*\),.*/\1/p' "$tmp/unit.txt" | awk '{s+=$1} END {print s+0}')
if ! command -v redis-server >/dev/null; then
  echo "skipped: the Redis leaderboard tests ($unit_skipped), because redis-server is not installed"
fi

echo "== window smoke test"
dotnet build src/Starwish.Checks -c Release --nologo -v q
# The game as it ships, and the checks program: the same game and window, with captures, scripts and checks.
game="src/Starwish.Desktop/bin/Release/net10.0/Starwish.Desktop"
app="src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks"
# The native Linux package builds while the window tests run; it is checked at the end.
(STARWISH_CHECKS="$PWD/$app" bash scripts/package.sh --linux-x64 >"$tmp/package.txt" 2>&1; echo $? >"$tmp/package.rc") &
package_pid=$!
xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

passed=0
failed=0
check() {
  local name="$1"
  shift
  if "$@"; then
    passed=$((passed + 1))
    echo "ok: $name"
  else
    failed=$((failed + 1))
    echo "FAILED: $name"
  fi
}

check "the game renders 120 frames and writes a screenshot" \
  xvfb "$app" --data-dir "$tmp/data" --capture "$tmp/shot.png" --frames 120 --seed 1
check "the screenshot is not blank" "$app" --check-png "$tmp/shot.png"
check "the save was written at quit" test -s "$tmp/data/PlayerData.lox"
# One memory game and one collect game played to their results through the window, then the Starstones checked:
# a new player's 15000, 12000 for the won memory game and 95 for each star caught. The collect game lasts
# 30 to 45 s of game time, so this is the longest window check; a small window keeps it near a minute.
games="20:command:OpenMinigamesPanel;30:press:MinigamesContent/0;40:press:MinigamesPanel/Play;50:press:MemoryStart;120:play:pairs"
games="$games;400:key:escape;420:command:CloseResultMemoryMinigames;430:command:CloseMemoryMinigamePanel"
games="$games;440:press:MinigamesContent/1;450:press:MinigamesPanel/Play;460:press:CollectStart"
games="$games;520:play:stars;800:play:stars;1200:play:stars;1700:play:stars;3400:key:escape"
check "a memory game and a collect game play through to their results" \
  xvfb "$app" --window 640x360 --data-dir "$tmp/games" --capture "$tmp/games.png" --frames 3460 --seed 2 --script "$games"
minigame_stones() {
  local stones
  stones=$(base64 -d "$tmp/games/PlayerData.lox" | grep -o 'starstones\\":[0-9]*' | head -1 | grep -o '[0-9]*$')
  echo "minigames: $stones Starstones after both games"
  [[ -n "$stones" && "$stones" -gt 27000 && $(((stones - 27000) % 95)) -eq 0 ]]
}
check "the minigames paid 12000 and 95 per star" minigame_stones
check "every draw kind lands where it should" xvfb "$app" --draw-check "$tmp/draw.png"

# A tour through the panels and an automatic roll in both languages: every text whole, at 12 px or more on
# a 1280x720 window, inside its box, and no more than 3 flashes in any second.
tour="10:command:GalleryWeaponsOpen;40:click:163,268;70:command:GalleryWeaponsClose;80:command:GalleryCharactersOpen"
tour="$tour;110:command:GalleryCharactersClose;120:command:OpenHistoryWishes;150:command:CloseHistoryWishes"
tour="$tour;160:command:OpenSettingsPanel;190:command:CloseSettingsPanel;200:command:OpenWishesBuy;230:command:CloseWishesBuy;232:press:LeaderboardButton;237:key:Escape"
tour="$tour;240:click:1322,174;260:command:OpenWaySelect;290:click:512,202;320:command:BackWaySelect;340:command:CloseWaySelect"
tour="$tour;360:key:AutoRoll;600:key:AutoRoll;640:click:1322,174;660:press:WishX10;700:press:WishX1"
# Each batch waits for its own runs only, so the package build started above goes on beside them.
runs=()
for lang in en_US ru_RU; do
  LANG="$lang.UTF-8" xvfb "$app" --data-dir "$tmp/tour-$lang" --seed 3 --frames 760 --script "$tour" \
    --capture "$tmp/tour-$lang.png" >"$tmp/tour-$lang.txt" 2>/dev/null &
  runs+=($!)
  # The same tour on the smallest window the game is made for: every text at 11 px or more, inside its box.
  LANG="$lang.UTF-8" xvfb "$app" --window 800x450 --data-dir "$tmp/small-$lang" --seed 3 --frames 760 --script "$tour" \
    --capture "$tmp/small-$lang.png" >"$tmp/small-$lang.txt" 2>/dev/null &
  runs+=($!)
  # And on a square window, where the screens grow into the height instead of leaving bars above and below.
  LANG="$lang.UTF-8" xvfb "$app" --window 1000x1000 --data-dir "$tmp/square-$lang" --seed 3 --frames 760 --script "$tour" \
    --capture "$tmp/square-$lang.png" >"$tmp/square-$lang.txt" 2>/dev/null &
  runs+=($!)
done
wait "${runs[@]}" || true
for lang in en_US ru_RU; do
  for size in small square; do
    cat "$tmp/$size-$lang.txt"
    check "$lang at the $size window: no text under 11 px or over its box" \
      awk '/^texts:/ { for (i = 1; i <= NF; i++) if ($i == "smallest") px = $(i + 1); ok = (px + 0 >= 11.0 && / 0 over their box/) } END { exit !ok }' "$tmp/$size-$lang.txt"
  done
  check "$lang at 1000x1000: no black bars above or below" \
    bash -c '"$1" --check-png "$2" | tee /dev/stderr | grep -q "black bars of 0 rows above and 0 below"' _ "$app" "$tmp/square-$lang.png"
done
for lang in en_US ru_RU; do
  cat "$tmp/tour-$lang.txt"
  check "$lang: no text under 12 px or over its box" \
    awk '/^texts:/ { for (i = 1; i <= NF; i++) if ($i == "smallest") px = $(i + 1); ok = (px + 0 >= 12.0 && / 0 over their box/) } END { exit !ok }' "$tmp/tour-$lang.txt"
  check "$lang: at most 3 flashes in any second" \
    awk '/^flashes:/ { ok = ($4 + 0 <= 3) } END { exit !ok }' "$tmp/tour-$lang.txt"
done

# The item view reads in its rarity's colour at a glance, weapons as well as characters: seed 9 draws a
# five-star weapon first on the weapon banner, seed 7 a three-star weapon first on the standard banner.
runs=()
xvfb "$app" --data-dir "$tmp/tint-5" --seed 9 --frames 560 --no-flash-count --script "10:click:1322,174;30:press:WishX10" \
  --capture "$tmp/item-5.png" >/dev/null 2>&1 &
runs+=($!)
xvfb "$app" --data-dir "$tmp/tint-3" --seed 7 --frames 420 --no-flash-count --script "10:press:WishX10" \
  --capture "$tmp/item-3.png" >/dev/null 2>&1 &
runs+=($!)
# A ten-wish's summary kept as a picture from a small window: the picture is drawn at full size all the same.
STARWISH_PICTURES_DIR="$tmp/pictures" xvfb "$app" --window 800x450 --data-dir "$tmp/picture" --seed 9 --frames 460 --no-flash-count \
  --script "10:click:1322,174;30:press:WishX10;400:key:escape;430:key:SavePicture" --capture "$tmp/picture.png" >/dev/null 2>&1 &
runs+=($!)
wait "${runs[@]}" || true
check "a five-star weapon's item view reads gold" "$app" --check-tint "$tmp/item-5.png:gold"
check "a three-star weapon's item view reads blue" "$app" --check-tint "$tmp/item-3.png:blue"
check_picture() {
  local f
  f=$(find "$tmp/pictures" -name 'starwish-*.png' 2>/dev/null | head -1)
  [[ -n "$f" ]] && "$app" --check-picture "$f"
}
check "a summary saved as a picture holds the banner's name at 1920x1080" check_picture

set +e
"$game" --no-such-option 2>/dev/null
code=$?
set -e
check "an unknown option exits 2" test "$code" -eq 2
set +e
"$game" --seed 1 --capture "$tmp/never.png" --data-dir "$tmp/never-checks" 2>/dev/null
code=$?
set -e
check "the game takes no checks option" test "$code" -eq 2 -a ! -e "$tmp/never-checks"
set +e
"$game" --content-dir "$tmp/missing" --data-dir "$tmp/never" 2>/dev/null
code=$?
set -e
check "a missing content folder exits 2 and writes nothing" test "$code" -eq 2 -a ! -e "$tmp/never"
cp -R content "$tmp/broken-content"
echo '{"charactersDatabase": ' >"$tmp/broken-content/catalogue.json"
set +e
"$game" --content-dir "$tmp/broken-content" --data-dir "$tmp/never-broken" 2>/dev/null
code=$?
set -e
check "a broken catalogue exits 2 before a data folder is made" test "$code" -eq 2 -a ! -e "$tmp/never-broken"

check "--export-texts writes the catalogue's texts under --app-data-dir" \
  xvfb "$app" --data-dir "$tmp/data-export" --app-data-dir "$tmp/appdata" --export-texts --capture "$tmp/export.png" --frames 2 --seed 1
check "the exported table holds the phrases" grep -q '^PHRASES0=' "$tmp/appdata/Resources/Languages/en.txt"
echo "not a folder" >"$tmp/blocker"
set +e
"$game" --data-dir "$tmp/blocker/data" 2>/dev/null
code=$?
set -e
check "a data folder that cannot be made exits 2" test "$code" -eq 2

# The native package as a player gets it: unpacked anywhere, started with no .NET on the PATH and no
# DOTNET_ROOT, under Xvfb, to the same wish menu the build above shows; then installed for a user and removed.
wait "$package_pid" || true
cat "$tmp/package.txt"
version="$(dotnet msbuild src/Starwish.Desktop -getProperty:Version)"
pkg_name="starwish-$version-linux-x64"
check "the native Linux package builds with no trimming or AOT warning" test "$(cat "$tmp/package.rc")" -eq 0 -a -s "dist/$pkg_name.tar.gz"
mkdir -p "$tmp/unpacked" "$tmp/bare-path" "$tmp/pkg-home"
tar -C "$tmp/unpacked" -xzf "dist/$pkg_name.tar.gz" 2>/dev/null || true
pkg="$tmp/unpacked/$pkg_name"
# The only programs the game starts itself are fontconfig's.
ln -s "$(command -v fc-list)" "$tmp/bare-path/fc-list"
# The packaged game is started as a player starts it and asked to quit (SIGTERM) once its first complete frame is drawn;
# the X server keeps its screen in a file (-fbdir), copied just before.
mkdir -p "$tmp/fb"
bare_run() {
  xvfb-run -a -s "-screen 0 1280x720x24 -fbdir $tmp/fb" \
    python3 scripts/first-frame.py --timeout 120 --copy "$tmp/fb/Xvfb_screen0" "$tmp/pkg-screen.xwd" -- sh -c \
    'p="$0" h="$1" d="$2"; shift 2; exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" PATH="$p" HOME="$h" "$d/starwish" --verbose "$@"' \
    "$tmp/bare-path" "$tmp/pkg-home" "$pkg" "$@" >"$tmp/pkg-run.txt" 2>&1 || { cat "$tmp/pkg-run.txt"; return 1; }
  cat "$tmp/pkg-run.txt"
}
check "the packaged game runs with no dotnet on the PATH to its first complete frame and quits on SIGTERM" \
  bare_run --data-dir "$tmp/pkg-data"
check "the packaged game wrote its save when it quit" test -s "$tmp/pkg-data/PlayerData.lox"
check "the packaged game's screen is not blank" "$app" --check-png "$tmp/pkg-screen.xwd"
pkg_version="$(env -i "$pkg/starwish" --version 2>&1 || true)"
echo "package --version: $pkg_version"
check "--version names the package's version and a commit" grep -Eq "^Starwish $version \(commit [0-9a-f]{7,}\)$" <<<"$pkg_version"
check "the desktop entry carries the same version" grep -qx "X-Starwish-Version=$version" "$pkg/starwish.desktop"
installed() {
  local home="$tmp/install-home" size
  env -i HOME="$home" PATH=/usr/bin:/bin sh "$pkg/install.sh" >/dev/null || return 1
  [[ -x "$home/.local/lib/starwish/starwish" && -e "$home/.local/lib/starwish/libraylib.so" && -d "$home/.local/lib/starwish/content" ]] || return 1
  [[ "$("$home/.local/bin/starwish" --version)" == "$pkg_version" ]] || return 1
  for size in 16 24 32 48 64 128 256 512; do
    [[ -s "$home/.local/share/icons/hicolor/${size}x${size}/apps/starwish.png" ]] || return 1
  done
  grep -qx "Exec=\"$home/.local/bin/starwish\"" "$home/.local/share/applications/starwish.desktop" || return 1
  if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$home/.local/share/applications/starwish.desktop" || return 1
  else
    echo "skipped: desktop-file-validate (desktop-file-utils is not installed)"
  fi
  env -i HOME="$home" PATH=/usr/bin:/bin sh "$pkg/install.sh" --uninstall >/dev/null || return 1
  [[ ! -e "$home/.local/lib/starwish" && ! -e "$home/.local/bin/starwish" && ! -e "$home/.local/share/applications/starwish.desktop" ]] || return 1
  ! compgen -G "$home/.local/share/icons/hicolor/*/apps/starwish.png" >/dev/null
}
check "install.sh installs under the XDG folders with a valid desktop entry, and --uninstall removes it all" installed

echo "smoke: $passed passed, $failed failed"
echo "$((unit_passed + passed)) passed, $((unit_failed + failed)) failed, $unit_skipped skipped"
[[ "$failed" -eq 0 ]]
