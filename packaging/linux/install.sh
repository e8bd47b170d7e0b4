#!/usr/bin/env bash
# Installs this build of Magnet Ball for the current user, from the folder this script is in, with no .NET needed:
# the program into ~/.local/bin ($XDG_BIN_HOME if set), its menu entry, icons and store listing into
# ~/.local/share ($XDG_DATA_HOME if set), its licences into the data folder's doc/. ./uninstall.sh takes them away.
set -euo pipefail

readonly APP=magnet-ball
readonly ID=io.github.magnetball.MagnetBall
readonly ICON_SIZES=(256 128 64 48 32)
here=$(cd "$(dirname "$0")" && pwd)

die() {
    echo "install.sh: $*" >&2
    exit 1
}

# Relative values are invalid by the XDG rules and must be ignored.
data=${XDG_DATA_HOME:-}
[[ $data == /* ]] || data="$HOME/.local/share"
bin=${XDG_BIN_HOME:-}
[[ $bin == /* ]] || bin="$HOME/.local/bin"

[ -x "$here/$APP" ] || die "$here/$APP is missing: run this script from the unpacked release folder"
# The program's path goes into the menu entry's Exec line, quoted; these characters would need escaping rules that
# differ between readers of the entry, so refuse them rather than risk the menu running something else.
case $bin in
    *[\"\`\$\\%\|\&]* | *$'\n'*) die "cannot install into '$bin': its path has quotes, \$, \`, %, |, & or backslashes" ;;
esac

mkdir -p "$bin" "$data/applications" "$data/metainfo" "$data/doc/$APP"
install -m 755 "$here/$APP" "$bin/$APP"
sed "s|^Exec=.*|Exec=\"$bin/$APP\"|" "$here/$ID.desktop" >"$data/applications/$ID.desktop"
chmod 644 "$data/applications/$ID.desktop"
install -m 644 "$here/$ID.metainfo.xml" "$data/metainfo/$ID.metainfo.xml"
for size in "${ICON_SIZES[@]}"; do
    install -D -m 644 "$here/icons/hicolor/${size}x${size}/apps/$APP.png" "$data/icons/hicolor/${size}x${size}/apps/$APP.png"
done
cp -r "$here/LICENSE" "$here/licenses" "$data/doc/$APP/"
# Menus and icon caches pick the files up on their own, sooner with these where the desktop has them.
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi

echo "installed $APP: $bin/$APP, $data/applications/$ID.desktop, icons in $data/icons/hicolor"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "note: $bin is not on PATH; the menu entry still starts the game" ;;
esac
