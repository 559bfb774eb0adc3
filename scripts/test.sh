#!/usr/bin/env bash
# The test command: unit and scene tests, then the window smoke test under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/ensure-xvfb.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
dotnet test Starwish.sln 2>&1 | tee "$tmp/unit.txt"
unit_passed=$(sed -n 's/.*Passed: *\([0-9]*\),.*/\1/p' "$tmp/unit.txt" | awk '{s+=$1} END {print s+0}')
unit_failed=$(sed -n 's/.*Failed: *\([0-9]*\),.*/\1/p' "$tmp/unit.txt" | awk '{s+=$1} END {print s+0}')

echo "== window smoke test"
dotnet build src/Starwish.Desktop -c Release --nologo -v q
app="src/Starwish.Desktop/bin/Release/net10.0/Starwish.Desktop"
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
check "every draw kind lands where it should" xvfb "$app" --draw-check "$tmp/draw.png"

set +e
"$app" --no-such-option 2>/dev/null
code=$?
set -e
check "an unknown option exits 2" test "$code" -eq 2
set +e
"$app" --content-dir "$tmp/missing" --data-dir "$tmp/never" 2>/dev/null
code=$?
set -e
check "a missing content folder exits 2 and writes nothing" test "$code" -eq 2 -a ! -e "$tmp/never"

check "--export-texts writes the catalogue's texts under --app-data-dir" \
  xvfb "$app" --data-dir "$tmp/data-export" --app-data-dir "$tmp/appdata" --export-texts --capture "$tmp/export.png" --frames 2 --seed 1
check "the exported table holds the phrases" grep -q '^PHRASES0=' "$tmp/appdata/Resources/Languages/en.txt"
echo "not a folder" >"$tmp/blocker"
set +e
"$app" --data-dir "$tmp/blocker/data" 2>/dev/null
code=$?
set -e
check "a data folder that cannot be made exits 2" test "$code" -eq 2

echo "smoke: $passed passed, $failed failed"
echo "$((unit_passed + passed)) passed, $((unit_failed + failed)) failed"
[[ "$failed" -eq 0 ]]
