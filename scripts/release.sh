#!/usr/bin/env bash
# Builds the game for players: scripts/release.sh VERSION [RID...]
#
# Each platform is published self-contained (the .NET runtime inside, nothing of the SDK needed to play) with the
# native raylib of the Raylib-cs package and the fonts, and packed into artifacts/release/:
#   tidewing-VERSION-linux-x64.tar.gz    natively compiled (ahead of time), the program, raylib, fonts, a menu entry and icon
#   tidewing-VERSION-linux-arm64.tar.gz  the same, compiled ReadyToRun; the Raylib-cs package has no raylib for this
#                                        platform, so the player's own raylib 5.5 is used (RAYLIB_LINUX_ARM64=FILE puts
#                                        a libraylib.so built for it into the archive)
#   tidewing-VERSION-win-x64.zip         Tidewing.exe and the rest in one folder, with tidewing.ico
#   tidewing-VERSION-osx-x64.tar.gz      Tidewing.app (Info.plist, icon, the program in Contents/MacOS)
#   tidewing-VERSION-osx-arm64.tar.gz    the same for Apple silicon
# Name platforms after the version to build only those. The platforms are built side by side, each in a build
# folder of its own under artifacts/release/build/, so they never share intermediate files with each other or
# with the checkout's own build.
set -euo pipefail
cd "$(dirname "$0")/.."

all_platforms=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)

usage() {
    echo "usage: scripts/release.sh VERSION [RID...]   (VERSION like 0.3.0 or 1.0.0-beta.2; RID one of ${all_platforms[*]})" >&2
    exit 2
}

[ $# -ge 1 ] || usage
version=$1
shift
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
    echo "release.sh: \"$version\" is not a version like 0.3.0" >&2
    usage
fi

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=("${all_platforms[@]}")
for rid in "${platforms[@]}"; do
    [[ " ${all_platforms[*]} " == *" $rid "* ]] || { echo "release.sh: unknown platform \"$rid\"" >&2; usage; }
done

out=artifacts/release
build=$out/build
rm -rf "$build"
mkdir -p "$build"
for rid in "${platforms[@]}"; do
    rm -f "$out/tidewing-$version-$rid".*
done

# How each platform is compiled, as measured (see README, "Release"): linux-x64 natively, ahead of time (starts
# fastest, smallest, least memory); the others ReadyToRun on the .NET runtime, trimmed of the framework the game
# never calls.
publish_options() {
    case $1 in
        linux-x64) echo "-p:PublishAot=true -p:PublishReadyToRun=false" ;;
        *) echo "-p:PublishReadyToRun=true -p:PublishTrimmed=true" ;;
    esac
}

publish() {
    local rid=$1 log=$build/$1.log
    # shellcheck disable=SC2046 # the options are words on purpose
    if ! dotnet publish src/Tidewing.Desktop -c Release -r "$rid" --self-contained \
        -p:Version="$version" $(publish_options "$rid") \
        -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false -p:DebugType=none \
        --artifacts-path "$build/$rid/obj" -o "$build/$rid/program" >"$log" 2>&1; then
        echo "release.sh: the $rid build failed; its log:" >&2
        tail -n 40 "$log" >&2
        return 1
    fi

    # Debugging symbols are for developers, not players.
    find "$build/$rid/program" \( -name '*.pdb' -o -name '*.dbg' \) -delete
    echo "built $rid"
}

# The icon comes from the game's own painter, at every size the desktops want.
echo "painting the icon"
if ! dotnet run --project src/Tidewing.Desktop -- --export-icon "$build/icon" >"$build/icon.log" 2>&1; then
    echo "release.sh: the icon could not be painted; the log:" >&2
    tail -n 40 "$build/icon.log" >&2
    exit 1
fi

pids=()
for rid in "${platforms[@]}"; do
    publish "$rid" &
    pids+=($!)
done
failed=0
for pid in "${pids[@]}"; do
    wait "$pid" || failed=1
done
[ "$failed" -eq 0 ] || exit 1

pack_linux() {
    local rid=$1 name=tidewing-$version-$1
    local folder=$build/$rid/$name
    mv "$build/$rid/program" "$folder"
    cp "$build/icon/tidewing-256.png" "$folder/tidewing.png"
    mkdir -p "$folder/icons"
    for size in 16 24 32 48 64 128 256 512; do
        cp "$build/icon/tidewing-$size.png" "$folder/icons/tidewing-$size.png"
    done
    cp packaging/linux/tidewing.desktop packaging/linux/install-menu-entry.sh "$folder/"
    if [ "$rid" = linux-arm64 ] && [ -n "${RAYLIB_LINUX_ARM64:-}" ]; then
        cp "$RAYLIB_LINUX_ARM64" "$folder/libraylib.so"
    fi
    chmod +x "$folder/Tidewing" "$folder/install-menu-entry.sh"
    tar -C "$build/$rid" -czf "$out/$name.tar.gz" "$name"
}

pack_windows() {
    local rid=$1 name=tidewing-$version-$1
    local folder=$build/$rid/$name
    mv "$build/$rid/program" "$folder"
    cp "$build/icon/tidewing.ico" "$folder/tidewing.ico"
    (cd "$build/$rid" && zip -qr -9 "../../$name.zip" "$name")
}

pack_macos() {
    local rid=$1 name=tidewing-$version-$1
    local app=$build/$rid/Tidewing.app
    mkdir -p "$app/Contents/Resources"
    mv "$build/$rid/program" "$app/Contents/MacOS"
    cp "$build/icon/tidewing.icns" "$app/Contents/Resources/tidewing.icns"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
    chmod +x "$app/Contents/MacOS/Tidewing"
    tar -C "$build/$rid" -czf "$out/$name.tar.gz" Tidewing.app
}

for rid in "${platforms[@]}"; do
    case $rid in
        linux-*) pack_linux "$rid" ;;
        win-*) pack_windows "$rid" ;;
        osx-*) pack_macos "$rid" ;;
    esac
done

rm -rf "$build"
echo
ls -l "$out"/tidewing-"$version"-*
