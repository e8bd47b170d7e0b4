#!/usr/bin/env bash
# Removes what install.sh put into the user's folders, and the native library the program unpacks on its first start;
# the saved progress stays.
set -euo pipefail

readonly APP=magnet-ball
readonly ID=io.github.magnetball.MagnetBall
readonly ICON_SIZES=(256 128 64 48 32)

data=${XDG_DATA_HOME:-}
[[ $data == /* ]] || data="$HOME/.local/share"
bin=${XDG_BIN_HOME:-}
[[ $bin == /* ]] || bin="$HOME/.local/bin"

# The menu entry's older name goes too, from installs made before it was named after the store id.
rm -f "$bin/$APP" "$data/applications/$ID.desktop" "$data/applications/$APP.desktop" "$data/metainfo/$ID.metainfo.xml"
for size in "${ICON_SIZES[@]}"; do
    rm -f "$data/icons/hicolor/${size}x${size}/apps/$APP.png"
done
rm -rf "$data/doc/$APP"
# A single-file .NET program unpacks its native libraries under $DOTNET_BUNDLE_EXTRACT_BASE_DIR (default ~/.net),
# in a folder named after the program.
extracted=${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/$APP
rm -rf "$extracted"
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi
echo "removed $APP from $bin, $data/applications, $data/metainfo, $data/icons and $extracted; saved progress in $data/$APP is kept"
