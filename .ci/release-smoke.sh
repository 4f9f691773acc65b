# The published game, checked the way a player gets it. Sourced by .ci/run, whose passed/failed counters each
# check adds to. Builds every platform's archive with scripts/release.sh, then:
#   linux-x64: unpacked into an empty folder and run from another one with no dotnet anywhere on PATH and a
#     temporary home: --version, a seeded headless match whose result line and trace equal dotnet run's, a window
#     under Xvfb to a screenshot of the match, its settings and log in $XDG_CONFIG_HOME/tidewing/ and, without
#     that variable, in ~/.config/tidewing/;
#   every other archive: its program, native raylib (where the platform has one in the package) and fonts.

smoke_version=0.0.0-ci
smoke_match=(--headless --seed 3 --set num_players=4 --autoplay opponent)

pass() {
    echo "ok: $1"
    passed=$((passed + 1))
}

fail() {
    echo "FAILED: $1" >&2
    failed=$((failed + 1))
}

# check NAME COMMAND...: one smoke check, passed when COMMAND succeeds.
check() {
    local name=$1
    shift
    if "$@"; then pass "$name"; else fail "$name"; fi
}

# The result line without its wall-clock time, the one figure that differs from run to run.
result_line() {
    sed 's/"wall_ms":[0-9]*,//'
}

png_size() {
    # Width and height from the IHDR chunk, after the 8-byte signature and the chunk's length and type.
    od -An -tu1 -j16 -N8 "$1" | awk '{ printf "%dx%d", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }'
}

# Runs the unpacked program with only what a player's session has: no dotnet on PATH, no SDK variables.
player() {
    env -i PATH="$smoke/empty-path" HOME="$smoke/home" DISPLAY="${player_display:-}" ALSA_CONFIG_PATH="$smoke/null-sound.conf" \
        ${player_xdg:+XDG_CONFIG_HOME="$player_xdg"} "$smoke/game/tidewing-$smoke_version-linux-x64/Tidewing" "$@"
}

start_display() {
    local number
    for number in $(seq 90 120); do
        [ -e "/tmp/.X11-unix/X$number" ] || [ -e "/tmp/.X$number-lock" ] && continue
        Xvfb ":$number" -screen 0 1280x720x24 -nolisten tcp >"$smoke/xvfb.log" 2>&1 &
        xvfb_pid=$!
        for _ in $(seq 50); do
            [ -e "/tmp/.X11-unix/X$number" ] && { player_display=":$number"; return 0; }
            kill -0 "$xvfb_pid" 2>/dev/null || break
            sleep 0.1
        done
    done
    return 1
}

linux_smoke() {
    local archive=artifacts/release/tidewing-$smoke_version-linux-x64.tar.gz
    mkdir -p "$smoke/game" "$smoke/elsewhere" "$smoke/empty-path" "$smoke/home" "$smoke/xdg"
    printf 'pcm.!default { type null }\n' >"$smoke/null-sound.conf"
    check "linux-x64 archive unpacks into an empty folder" tar -xzf "$archive" -C "$smoke/game"
    check "no dotnet on the player's PATH" eval '! env -i PATH="$smoke/empty-path" /bin/sh -c "command -v dotnet"'
    local repo=$PWD
    cd "$smoke/elsewhere" || return

    local expected commit
    commit=$(git -C "$repo" rev-parse --short=7 HEAD)
    expected="Tidewing $smoke_version ($commit)"
    check "--version says \"$expected\"" test "$(player --version)" = "$expected"

    local wanted got
    wanted=$(cd "$repo" && dotnet run --no-build --project src/Tidewing.Desktop -- "${smoke_match[@]}" --trace "$smoke/wanted.jsonl" | result_line)
    got=$(player "${smoke_match[@]}" --trace "$smoke/got.jsonl" | result_line)
    check "the headless match's result line equals dotnet run's" test -n "$wanted" -a "$got" = "$wanted"
    check "the headless match's trace equals dotnet run's" cmp -s "$smoke/wanted.jsonl" "$smoke/got.jsonl"

    if ! start_display; then
        fail "Xvfb started for the window runs"
        cd "$repo" || return
        return
    fi

    local shot=$smoke/match.png
    player_xdg=$smoke/xdg player --scene "02 Game" --seed 3 --set difficulty=1 --frames 90 --fixed-dt 0.05 --screenshot "$shot" >/dev/null 2>"$smoke/window.log"
    check "a window under Xvfb plays the match to a screenshot" test "$(png_size "$shot" 2>/dev/null)" = 1280x720
    # A drawn board compresses to hundreds of kilobytes; a black or empty frame to a few.
    check "the screenshot shows a drawn board" test "$(stat -c %s "$shot" 2>/dev/null || echo 0)" -gt 200000
    check "the settings went to \$XDG_CONFIG_HOME/tidewing/" grep -q '"difficulty"' "$smoke/xdg/tidewing/preferences.json"
    check "the log went beside them, its first line naming the version" grep -q "$expected" <(head -n 1 "$smoke/xdg/tidewing/tidewing.log" 2>/dev/null)

    player --scene "01a Start Menu" --set music_mute=1 --frames 2 >/dev/null 2>>"$smoke/window.log"
    check "without XDG_CONFIG_HOME the settings and log go to ~/.config/tidewing/" \
        test -s "$smoke/home/.config/tidewing/preferences.json" -a -s "$smoke/home/.config/tidewing/tidewing.log"
    kill "$xvfb_pid" 2>/dev/null
    cd "$repo" || return
}

# lists ARCHIVE: the paths inside a .tar.gz or .zip, one a line.
lists() {
    case $1 in
        *.zip) unzip -Z1 "$1" ;;
        *) tar -tzf "$1" ;;
    esac
}

# holds ARCHIVE PATH...: every path is a file in the archive.
holds() {
    local archive=$1 listing path
    shift
    listing=$(lists "$archive") || return 1
    for path in "$@"; do
        grep -qxF "$path" <<<"$listing" || { echo "$archive lacks $path" >&2; return 1; }
    done
}

# magic ARCHIVE PATH HEX...: the file in the archive begins with one of the byte strings given in hex.
magic() {
    local archive=$1 path=$2 start
    shift 2
    case $archive in
        *.zip) start=$(unzip -p "$archive" "$path" | head -c 20 | od -An -tx1 | tr -d ' \n') ;;
        *) start=$(tar -xzOf "$archive" "$path" | head -c 20 | od -An -tx1 | tr -d ' \n') ;;
    esac
    local hex
    for hex in "$@"; do
        [[ $start == "$hex"* ]] && return 0
    done
    echo "$path in $archive begins $start" >&2
    return 1
}

# pe_subsystem ZIP PATH: the Windows subsystem a program in the zip asks for (2 a window, 3 a console), read from
# its PE header: the header's offset is at 0x3C, the subsystem 92 bytes into it.
pe_subsystem() {
    local exe=$smoke/subsystem.exe header
    unzip -p "$1" "$2" >"$exe" || return 1
    header=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
    od -An -tu2 -j$((header + 92)) -N2 "$exe" | tr -d ' '
}

other_platforms_smoke() {
    local release=artifacts/release v=$smoke_version fonts="Fonts/OpenSans-Bold.ttf Fonts/OpenSans-SemiBold.ttf"
    local zip=$release/tidewing-$v-win-x64.zip root=tidewing-$v-win-x64
    # shellcheck disable=SC2086 # the font list is words on purpose
    check "win-x64: Tidewing.exe, raylib.dll, the fonts and the icon in the zip" \
        holds "$zip" "$root/Tidewing.exe" "$root/raylib.dll" $(printf "$root/%s " $fonts) "$root/tidewing.ico"
    check "win-x64: Tidewing.exe and raylib.dll are Windows programs" eval 'magic "$zip" "$root/Tidewing.exe" 4d5a && magic "$zip" "$root/raylib.dll" 4d5a'
    check "win-x64: Tidewing.exe is a windowed program, which opens no console beside the game" test "$(pe_subsystem "$zip" "$root/Tidewing.exe")" = 2

    local rid cpu
    for rid in osx-x64 osx-arm64; do
        local tgz=$release/tidewing-$v-$rid.tar.gz app=Tidewing.app/Contents
        # shellcheck disable=SC2046,SC2086
        check "$rid: Tidewing.app with Info.plist, icon, program, libraylib.dylib and the fonts" \
            holds "$tgz" "$app/Info.plist" "$app/Resources/tidewing.icns" "$app/MacOS/Tidewing" "$app/MacOS/libraylib.dylib" $(printf "$app/MacOS/%s " $fonts)
        # 64-bit Mach-O, little-endian, with the CPU type of the platform (x86-64 07000001, arm64 0c000001).
        [ "$rid" = osx-x64 ] && cpu=07000001 || cpu=0c000001
        check "$rid: the program and raylib are Mach-O for its processor" \
            eval 'magic "$tgz" "$app/MacOS/Tidewing" "cffaedfe$cpu" && magic "$tgz" "$app/MacOS/libraylib.dylib" "cffaedfe$cpu" cafebabe'
    done

    local tgz=$release/tidewing-$v-linux-arm64.tar.gz root=tidewing-$v-linux-arm64
    # shellcheck disable=SC2046,SC2086
    check "linux-arm64: the program, the fonts, the menu entry and the icon" \
        holds "$tgz" "$root/Tidewing" $(printf "$root/%s " $fonts) "$root/tidewing.desktop" "$root/tidewing.png"
}

release_smoke() {
    smoke=$(mktemp -d)
    local started=$SECONDS
    if ! scripts/release.sh "$smoke_version"; then
        fail "scripts/release.sh built every platform's archive"
        rm -rf "$smoke"
        return
    fi
    pass "scripts/release.sh built every platform's archive"
    echo "(the five platforms built in $((SECONDS - started)) s)"
    linux_smoke
    other_platforms_smoke
    rm -rf "$smoke"
}
