#!/usr/bin/env bash
# Saves docs/themes.png: one picture of each level look, taken under Xvfb at the start of the first level that wears
# it (a throwaway profile saved at that level, the autopilot playing a second), side by side with their names.
# Usage: docs/theme-sheet.sh [OUT.png] [SHOTS_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/themes.png}
shots=${2:-$(mktemp -d)}
mkdir -p "$shots"
config=${CONFIG:-Release}
dotnet build -c "$config" src/App -v quiet -nologo >/dev/null
app=(dotnet run --no-build -c "$config" --project src/App --)
declare -A first
for file in src/Game/content/levels/level-*.json; do
    theme=$(grep -o '"theme": *"[a-z]*"' "$file" | sed 's/.*"\([a-z]*\)"$/\1/')
    [[ -n "$theme" && -z "${first[$theme]:-}" ]] && first[$theme]=$file
done
tiles=()
for theme in $(printf '%s\n' "${!first[@]}" | sort); do
    file=${first[$theme]}
    number=$(basename "$file" .json | sed 's/level-0*//')
    data=$(mktemp -d)
    profile="{\"id\":0,\"coins\":60,\"playerLevel\":$((number - 1)),\"deviceID\":\"sheet\",\"email\":\"-\",\"name\":\"Player 1\",\"nickname\":\"-\",\"reserved\":\"-\"}"
    python3 - "$data/prefs.json" "$profile" <<'PY'
import json, sys
entries = {"mainData": {"type": "string", "value": sys.argv[2]}, "steeringHintSeen": {"type": "int", "value": 1},
           "soundHintShown": {"type": "int", "value": 1}, "propCaptionsSeen": {"type": "int", "value": 1023}}
json.dump({"version": 1, "entries": entries}, open(sys.argv[1], "w"))
PY
    xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "${app[@]}" --scene game --autoplay --seed 7 --frames 60 \
        --window 540x960 --data-dir "$data" --screenshot "$shots/$theme.png" >/dev/null
    rm -rf "$data"
    tiles+=(-label "$theme (level $number)" "$shots/$theme.png")
done
montage "${tiles[@]}" -tile 6x -geometry 270x480+6+6 -pointsize 18 -background '#202020' -fill white -depth 8 -strip "$out"
echo "saved $out (${#first[@]} themes; pictures in $shots)"
