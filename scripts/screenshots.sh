#!/usr/bin/env bash
# Screenshots of every state of the game, in English and Russian, at the window sizes asked for:
#   scripts/screenshots.sh OUTDIR [WIDTHxHEIGHT ...]      (default 1280x720 1920x1080)
# Each state is a capture with a script of player actions (see --script in CaptureScript.cs); the texts
# and flash lines each capture prints go to OUTDIR/report.txt.
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:?usage: scripts/screenshots.sh OUTDIR [WIDTHxHEIGHT ...]}"
shift
sizes=("$@")
[[ ${#sizes[@]} -gt 0 ]] || sizes=(1280x720 1920x1080)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

bash scripts/ensure-xvfb.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Starwish.Checks -c Release --nologo -v q >/dev/null
app="$PWD/src/Starwish.Checks/bin/Release/net10.0/Starwish.Checks"

# Canvas points (1920x1080) of things the scripts click.
weapon_banner="1322,174"   # the first weapon banner's selector
own_pen="283,153"          # the pen on the first player banner, once the row shows its second page
editor="10:press:NewBanner"
first_card="163,268"       # the first card of a gallery
path_help="512,202"        # the help button of the path window
memory="10:command:OpenMinigamesPanel;20:press:MinigamesContent/0;30:press:MinigamesPanel/Play"
# Five single wishes, each closed: the fifth close brings the interstitial advert.
five_wishes=""
for f in 10 80 150 220 290; do five_wishes="$five_wishes;$f:press:WishX1;$((f + 20)):press:SkipToCards;$((f + 50)):press:Close"; done
five_wishes="${five_wishes#;}"

# The counters of an account typed in: event pity 74 and guaranteed, a weapon path at one point, four-star pity 3.
counters_filled="10:command:OpenStatisticsPanel;20:press:SetCounters;25:press:CountersPanel/Column0/FiveStar/Field;26:type:74;27:key:Enter"
counters_filled="$counters_filled;30:press:CountersPanel/Guarantee;35:press:CountersPanel/Path0/Target;40:press:CountersPanel/Path0/Points/More"
counters_filled="$counters_filled;45:press:CountersPanel/FourStar/More;50:press:CountersPanel/FourStar/More;55:press:CountersPanel/FourStar/More"

# name|frames|script[|seed]  (seed 7 unless given; seed 9 draws a five-star first on either banner kind)
states=(
  "menu|60|"
  "menu-weapon|60|10:click:$weapon_banner"
  "menu-banner-1|60|10:click:426,174"
  "menu-banner-2|60|10:click:650,174"
  "menu-banner-3|60|10:click:874,174"
  "menu-banner-4|60|10:click:1098,174"
  "menu-weapon-2|60|10:click:1546,174"
  # States named own-* start with the player banners of scripts/screenshot-banners.json in the data folder.
  "own-menu|60|10:press:SelectorNext;20:press:BannerSelector/5"
  "own-menu-weapon|60|10:press:SelectorNext;20:click:426,174"
  "own-menu-russian-name|60|10:press:SelectorNext;20:click:650,174"
  "banner-editor-new|40|$editor"
  "banner-editor-refused|50|$editor;20:press:BannerEditor/Card/Save"
  "banner-editor-filled|70|$editor;20:press:BannerEditor/Card/Name;25:type:Ember night;30:press:BannerEditor/Card/FiveStars/2;35:press:BannerEditor/Card/FourStars/13;40:press:BannerEditor/Card/FourStars/14;45:press:BannerEditor/Card/FourStars/15;50:press:BannerEditor/Card/CopyCode"
  "banner-editor-full-pick|60|$editor;20:press:BannerEditor/Card/FiveStars/2;30:press:BannerEditor/Card/FiveStars/3"
  "banner-editor-weapon|60|$editor;20:press:BannerEditor/Card/KindWeapon;30:press:BannerEditor/Card/FiveStars/0;35:press:BannerEditor/Card/FiveStars/1;40:press:BannerEditor/Card/FourStars/0"
  "own-banner-editor-edit|70|10:press:SelectorNext;20:click:$own_pen"
  "own-banner-editor-paste-refused|60|10:press:SelectorNext;20:click:$own_pen;30:press:BannerEditor/Card/PasteCode"
  "buy|40|10:command:OpenWishesBuy"
  "settings|40|10:command:OpenSettingsPanel"
  "history-empty|40|10:command:OpenHistoryWishes"
  "gallery-characters|60|10:command:GalleryCharactersOpen"
  "gallery-character-detail|80|10:command:GalleryCharactersOpen;40:click:$first_card"
  "gallery-weapons|60|10:command:GalleryWeaponsOpen"
  "gallery-weapon-detail|80|10:command:GalleryWeaponsOpen;40:click:$first_card"
  "gallery-weapons-mixed|280|10:press:WishX10;60:press:SkipToCards;180:press:Close;200:command:GalleryWeaponsOpen"
  "gallery-characters-mixed|300|10:press:WishX10;60:press:SkipToCards;180:press:Close;200:command:GalleryCharactersOpen|9"
  "path|60|10:click:$weapon_banner;30:command:OpenWaySelect"
  "path-help|80|10:click:$weapon_banner;30:command:OpenWaySelect;50:click:$path_help"
  "path-status|110|10:click:$weapon_banner;30:command:OpenWaySelect;50:press:SelectionView/0;70:press:Confirm;90:command:OpenWaySelect"
  "video-single-early|60|10:press:WishX1"
  "video-single-mid|190|10:press:WishX1"
  "video-ten-mid|190|10:press:WishX10"
  "item-first|420|10:press:WishX10"
  "item-second|680|10:press:WishX10;560:key:Space"
  "summary-ten|200|10:press:WishX10;60:press:SkipToCards"
  "summary-single|200|10:press:WishX1;60:press:SkipToCards"
  "weapon-item|420|10:click:$weapon_banner;30:press:WishX10"
  "weapon-summary|220|10:click:$weapon_banner;30:press:WishX10;80:press:SkipToCards"
  "history-full|260|10:press:WishX10;60:press:SkipToCards;180:press:Close;200:command:OpenHistoryWishes"
  "autoroll|240|10:key:AutoRoll"
  "autoroll-mid|75|10:key:AutoRoll"
  "autoroll-stopped|190|10:key:AutoRoll"
  "five-video-early|70|10:press:WishX10|9"
  "five-video-mid|250|10:press:WishX10|9"
  "five-item|560|10:press:WishX10|9"
  "five-video-gather|200|10:press:WishX10|9"
  "five-video-flash|290|10:press:WishX10|9"
  "five-landing|468|10:press:WishX10|9"
  "five-stars|640|10:press:WishX10|9"
  "four-video-gather|180|10:press:WishX10"
  "item-landing|338|10:press:WishX10"
  "weapon-five-item|560|10:click:$weapon_banner;30:press:WishX10|9"
  "weapon-char-four-item|720|10:click:$weapon_banner;30:press:WishX10;600:key:Space|9"
  "weapon-three-item|860|10:click:$weapon_banner;30:press:WishX10;600:key:Space;735:key:Space|9"
  "odds|60|10:command:OpenOddsPanel"
  "odds-weapon|80|10:click:$weapon_banner;30:command:OpenOddsPanel"
  "odds-plan|90|10:click:$weapon_banner;30:command:OpenOddsPanel;50:press:Mode1;60:press:More"
  "statistics-empty|60|10:command:OpenStatisticsPanel"
  "statistics-full|260|10:press:WishX10;60:press:SkipToCards;180:press:Close;200:command:OpenStatisticsPanel"
  "counters|60|10:command:OpenStatisticsPanel;20:press:SetCounters"
  "counters-filled|80|$counters_filled"
  "counters-bad|80|10:command:OpenStatisticsPanel;20:press:SetCounters;30:press:CountersPanel/Column0/FiveStar/Field;35:type:95;40:key:Enter"
  "counters-set|100|$counters_filled;70:press:CountersPanel/Apply"
  "history-counters|270|10:press:WishX10;60:press:SkipToCards;180:press:Close;190:command:OpenStatisticsPanel;200:press:SetCounters;210:press:CountersPanel/FourStar/More;220:press:CountersPanel/Apply;230:command:CloseStatisticsPanel;240:command:OpenHistoryWishes"
  "summary-picture|260|10:press:WishX10;60:press:SkipToCards;200:key:SavePicture|9"
  "menu-after-ten|240|10:press:WishX10;60:press:SkipToCards;180:press:Close"
  # The automatic roll spends every wish by frame 400 and its close brings the interstitial, closed at 700; a
  # ten-wish then is refused.
  "refused|736|10:key:AutoRoll;700:key:Escape;720:press:WishX10"
  "menu-finds|720|10:key:AutoRoll;700:key:Escape"
  "menu-finds-weapon|740|10:click:$weapon_banner;30:key:AutoRoll;720:key:Escape"
  "starstones|40|10:command:OpenStarstonesGet"
  # The first press finds no advert loaded yet and starts loading one; the second plays its 10 s clip.
  "rewarded-clip|500|10:command:OpenStarstonesGet;20:press:Watch;200:press:Watch"
  "rewarded-end|840|10:command:OpenStarstonesGet;20:press:Watch;200:press:Watch"
  "leaderboard|60|10:press:LeaderboardButton"
  "interstitial|420|$five_wishes"
  "minigames|50|10:command:OpenMinigamesPanel;20:press:MinigamesContent/0"
  "memory-intro|60|$memory"
  "memory-board|300|$memory;40:press:MemoryStart"
  "memory-results|400|$memory;40:press:MemoryStart;120:play:pairs"
  "collect-intro|60|10:command:OpenMinigamesPanel;20:press:MinigamesContent/1;30:press:MinigamesPanel/Play"
  "collect-playing|300|10:command:OpenMinigamesPanel;20:press:MinigamesContent/1;30:press:MinigamesPanel/Play;40:press:CollectStart"
  # The collect game lasts 30 to 45 s and its advert can be closed 3 s after: by frame 2930 only its results are up.
  "collect-results|2960|10:command:OpenMinigamesPanel;20:press:MinigamesContent/1;30:press:MinigamesPanel/Play;40:press:CollectStart;100:play:stars;600:play:stars;1200:play:stars;1800:play:stars;2930:key:escape"
)

jobs=()
# STATES=REGEX takes only the states whose names match.
for size in "${sizes[@]}"; do
  for lang in en ru; do
    for state in "${states[@]}"; do
      [[ "${state%%|*}" =~ ${STATES:-.} ]] || continue
      jobs+=("$size|$lang|$state")
    done
  done
done

shoot() {
  IFS='|' read -r size lang name frames script seed <<<"$1"
  local w="${size%x*}" h="${size#*x}" data
  data="$(mktemp -d)"
  [[ "$name" == own-* ]] && cp scripts/screenshot-banners.json "$data/banners.json"
  local locale=en_US.UTF-8
  [[ "$lang" == ru ]] && locale=ru_RU.UTF-8
  local file="$out/$size-$lang-$name.png"
  local report
  report="$(LANG="$locale" STARWISH_PICTURES_DIR="$data/pictures" xvfb-run -a -s "-screen 0 ${w}x${h}x24" "$app" --data-dir "$data" \
    --seed "${seed:-7}" --window "$size" --frames "$frames" --script "$script" --capture "$file" 2>/dev/null | tr '\n' ' ')" ||
    report="FAILED $report"
  # A state that saved a summary picture keeps the picture itself beside its screenshot.
  local picture
  picture="$(find "$data/pictures" -name '*.png' 2>/dev/null | head -1)"
  [[ -n "$picture" ]] && cp "$picture" "$out/$size-$lang-$name-saved.png"
  rm -rf "$data"
  echo "$size $lang $name: $report"
}
export -f shoot
export out app

printf '%s\n' "${jobs[@]}" | xargs -P "$(($(nproc) / 2))" -I{} bash -c 'shoot "$@"' _ {} | sort >"$out/report.txt"
# Every character side by side on one sheet, to judge whether each reads as a person of their own.
dotnet run -c Release --project bench/Starwish.Benchmarks -- --pictures sheet "$out/characters.png" >/dev/null
cat "$out/report.txt"
