#!/usr/bin/env bash
# Plays the first level for a few seconds under Xvfb with the autopilot on a throwaway profile, and saves the last
# frame as the README's picture. The seed and the frame count make the picture the same on every run.
set -euo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
    dotnet run -c Release --project src/App -- \
    --scene game --autoplay --seed 7 --frames 400 --window 540x960 --data-dir "$data" \
    --screenshot docs/screenshot.png
echo "saved docs/screenshot.png"
