#!/usr/bin/env bash
# Release builds of the game, and its menu entry on Linux.
#
#   ./publish.sh [RID...]    self-contained single-file builds into dist/ (default: linux-x64 win-x64 osx-arm64)
#   ./publish.sh install     the linux-x64 build, its menu entry, icons and store listing into the user's XDG folders
#                            (the build's own install.sh, which the release tarball carries too)
#   ./publish.sh uninstall   removes what install put there and the unpacked native library (saved progress stays)
set -euo pipefail
cd "$(dirname "$0")"
if [ "${BASH_VERSINFO[0]}" -lt 4 ] || { [ "${BASH_VERSINFO[0]}" -eq 4 ] && [ "${BASH_VERSINFO[1]}" -lt 4 ]; }; then
    echo "publish.sh needs bash 4.4 or later (macOS ships 3.2: use a newer bash from a package manager)" >&2
    exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

readonly APP=magnet-ball
readonly ID=io.github.magnetball.MagnetBall
readonly ALL_RIDS=(linux-x64 win-x64 osx-arm64)
readonly ICON_SIZES=(256 128 64 48 32)

die() {
    echo "publish.sh: $*" >&2
    exit 1
}

property() {
    dotnet msbuild src/App/App.csproj -getProperty:"$1"
}

# Read from the props file itself, where it is set once, so that installing a build needs no .NET.
version() {
    local v
    v=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
    [[ $v =~ ^[0-9A-Za-z.+-]+$ ]] || die "the version in Directory.Build.props is not a plain version: '$v'"
    echo "$v"
}

# The NuGet package folder holding PACKAGE/VERSION (lower-case names, as NuGet stores them).
package_folder() {
    local id=${1,,} ver=${2,,} root
    for root in "${NUGET_PACKAGES:-}" "$HOME/.nuget/packages" /opt/nuget/packages; do
        [ -n "$root" ] && [ -d "$root/$id/$ver" ] && { echo "$root/$id/$ver"; return; }
    done
    die "package $1 $2 is not in the NuGet package folder: restore first"
}

# The version a package is pinned to; an exact pin is written in brackets ("[2.13.0]").
package_version() {
    sed -n "s/.*PackageVersion Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" Directory.Packages.props | tr -d '[]'
}

copy_licence() {
    [ -f "$1" ] || die "licence file $1 is missing"
    cp "$1" "$2"
}

# The game's licence and every dependency's that the build carries: the texts from the NuGet packages where they
# ship one, and the texts of the declared licence expressions (packaging/licenses/) where they do not.
licences() {
    local rid=$1 out=$2 jitter runtime
    mkdir -p "$out/licenses"
    copy_licence LICENSE "$out/LICENSE"
    jitter=$(package_folder Jitter2 "$(package_version Jitter2)")
    copy_licence "$jitter/LICENSE" "$out/licenses/Jitter2-LICENSE.txt"
    copy_licence "$jitter/THIRD-PARTY-NOTICES.txt" "$out/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
    runtime=$(package_folder "Microsoft.NETCore.App.Runtime.$rid" "$(property BundledNETCoreAppPackageVersion)")
    copy_licence "$runtime/LICENSE.TXT" "$out/licenses/dotnet-runtime-LICENSE.txt"
    copy_licence "$runtime/THIRD-PARTY-NOTICES.TXT" "$out/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    cp packaging/licenses/*.txt "$out/licenses/"
}

# Measured on linux-x64: ReadyToRun with framework-only trimming starts fastest and is smallest (35 MB, 0.10 s to the
# first headless frame; plain 78 MB and 0.27 s; ReadyToRun alone 93 MB and 0.12 s; trimming alone 20 MB but 0.43 s,
# as trimmed framework code loses its precompiled form). Trimming is "partial": only the framework's own trimmable assemblies lose code, the game's assemblies
# stay whole, because the engine finds behaviours' operations and template fields by reflection; the trim warnings
# it reports are about exactly that reflection over the game's own, untrimmed types.
build() {
    local rid=$1 ver=$2 name out extra=()
    name="$APP-$ver-$rid"
    out="dist/$name"
    rm -rf "$out" "dist/$name.tar.gz" "dist/$name.zip"
    echo "== $rid"
    if [[ $rid == win-* ]]; then
        # Explorer and the task bar show the program file's own icon.
        mkdir -p dist/.icons
        host_game "$ver" icon "$PWD/dist/.icons/$APP.ico"
        extra+=(-p:ApplicationIcon="$PWD/dist/.icons/$APP.ico")
    fi
    # A build folder of its own: the trimmed, precompiled copies left in the projects' obj folders would be picked up
    # by a later framework-dependent publish (the benchmark's), whose program then aborts as it loads them.
    dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained -o "$out" -nologo -v quiet "${extra[@]}" \
        --artifacts-path dist/.build \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:PublishReadyToRun=true \
        -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
        -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false
    licences "$rid" "$out"
    case $rid in
        linux-*)
            cp packaging/linux/$ID.desktop packaging/linux/$ID.metainfo.xml "$out/"
            install -m 755 packaging/linux/install.sh packaging/linux/uninstall.sh "$out/"
            icons "$out" "$ver"
            tar -C dist -czf "dist/$name.tar.gz" "$name"
            ;;
        win-*)
            (cd dist && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
            ;;
        *)
            tar -C dist -czf "dist/$name.tar.gz" "$name"
            ;;
    esac
    ls -l "$out"
}

# The game itself draws its icon files, with the code that draws its window icon: the linux-x64 build when there is
# one for this machine, else the game built from source.
host_game() {
    local ver=$1 exe="dist/$APP-$1-linux-x64/$APP"
    if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] && [ -x "$exe" ]; then
        "$exe" "${@:2}"
    else
        dotnet run -c Release --project src/App -- "${@:2}"
    fi
}

icons() {
    local out=$1 ver=$2 size
    for size in "${ICON_SIZES[@]}"; do
        mkdir -p "$out/icons/hicolor/${size}x${size}/apps"
        host_game "$ver" icon "$out/icons/hicolor/${size}x${size}/apps/$APP.png" --size "$size"
    done
}

install_game() {
    local ver build
    ver=$(version)
    build="dist/$APP-$ver-linux-x64"
    [ -x "$build/install.sh" ] || die "no linux-x64 build of $ver in dist/: run ./publish.sh linux-x64 first"
    "$build/install.sh"
}

case "${1:-}" in
    install) install_game ;;
    uninstall) packaging/linux/uninstall.sh ;;
    -h | --help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//' ;;
    *)
        rids=("$@")
        [ ${#rids[@]} -gt 0 ] || rids=("${ALL_RIDS[@]}")
        for rid in "${rids[@]}"; do
            [[ " ${ALL_RIDS[*]} " == *" $rid "* ]] || die "unknown build '$rid': choose from ${ALL_RIDS[*]}, install, uninstall"
        done
        ver=$(version)
        command -v zip >/dev/null 2>&1 || [[ " ${rids[*]} " != *" win-x64 "* ]] || die "zip is needed for the win-x64 archive"
        for rid in "${rids[@]}"; do
            build "$rid" "$ver"
        done
        echo "builds of $APP $ver are in dist/"
        ;;
esac
