#!/usr/bin/env bash
# Opens every shipped level at its start in the window under Xvfb (a throwaway profile saved at that level, 60 fixed
# frames, seed 7) and lays the pictures out as one contact sheet, docs/level-starts.png, labelled with each level's
# number and name. Needs xvfb-run and ImageMagick's montage.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/App -v q -nologo >/dev/null
app=src/App/bin/Release/net10.0/magnet-ball
labels=()
level=0
for file in src/Game/content/levels/level-*.json; do
    data="$work/data-$level"
    mkdir -p "$data"
    printf '{"version":1,"entries":{"mainData":{"type":"string","value":"{\\"playerLevel\\":%d}"}}}' "$level" > "$data/prefs.json"
    xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$app" --scene game --seed 7 --frames 60 --window 540x960 \
        --data-dir "$data" --screenshot "$work/$(printf %02d "$level").png" >/dev/null 2>&1
    name=$(grep -m1 '"name"' "$file" | sed 's/.*"name": *"\([^"]*\)".*/\1/')
    labels+=(-label "$((level + 1)) $name" "$work/$(printf %02d "$level").png")
    level=$((level + 1))
done
montage "${labels[@]}" -tile 6x -geometry 270x480+6+6 -pointsize 18 -background '#f7f8fb' docs/level-starts.png
echo "saved docs/level-starts.png ($level levels)"
