#!/usr/bin/env bash
# Runs the game in a window for a while and samples how much memory it holds, to see whether the resident size
# creeps. Usage:
#   scripts/memory-run.sh PROGRAM OUT_DIR [MINUTES] [SHAPE] [-- EXTRA_FLAGS...]
# PROGRAM is the built game (e.g. src/Tidewing.Desktop/bin/Release/net10.0/Tidewing). SHAPE is
#   play-again  (default) seed 13, free-for-all, extreme, four players, an idle human and "Play again" tapped every
#               4 s, so matches and end screens follow each other for the whole run;
#   long-match  the same board played to its end by the game's own computer player on the human's side, at a
#               fixed frame time of 0.02 s (the window closes at the result, some 16 minutes in).
# The window runs under Xvfb with ALSA on a null device. Every 10 s one line goes to OUT_DIR/samples.tsv: seconds
# since start, VmRSS, RssAnon, RssFile (kB, from /proc/PID/status), threads, and the number of memory mappings.
# OUT_DIR/smaps-1min, smaps-2min, smaps-15min and smaps-end are copies of /proc/PID/smaps taken at those minutes and
# at the last sample, for comparing which mappings grew. At the end OUT_DIR/summary.txt gives MB at minute 1 and at the last sample, the change in percent
# and MB a minute between them.
set -euo pipefail

if [ $# -lt 2 ]; then
    echo "usage: $0 PROGRAM OUT_DIR [MINUTES] [play-again|long-match] [-- EXTRA_FLAGS...]" >&2
    exit 2
fi
program=$(realpath "$1")
out=$2
minutes=${3:-30}
shape=${4:-play-again}
shift $(($# < 4 ? $# : 4))
[ "${1:-}" = "--" ] && shift
extra=("$@")

[ -x "$program" ] || { echo "$0: $program is not a program" >&2; exit 2; }
case "$minutes" in '' | *[!0-9]*) echo "$0: minutes must be a whole number, not '$minutes'" >&2; exit 2 ;; esac
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

printf 'pcm.!default { type null }\n' >"$work/null-alsa.conf"
board=(--seed 13 --set mode=0 --set difficulty=3 --set num_players=4)
case "$shape" in
    play-again)
        # "Play again" sits 400 units below the end screen's centre, 300 to the right.
        awk -v end=$((minutes * 60 + 60)) 'BEGIN { for (t = 5; t < end; t += 4) printf "%.1f press 300 -400\n%.1f release 300 -400\n", t, t + 0.1 }' \
            >"$work/play-again.txt"
        flags=(--scene "02 Game" "${board[@]}" --script "$work/play-again.txt")
        ;;
    long-match)
        flags=(--scene "02 Game" "${board[@]}" --autoplay opponent --fixed-dt 0.02)
        ;;
    *) echo "$0: unknown shape '$shape' (play-again or long-match)" >&2; exit 2 ;;
esac

env ALSA_CONFIG_PATH="$work/null-alsa.conf" PULSE_SERVER="unix:$work/no-sound-server" \
    xvfb-run -a -s "-screen 0 1280x720x24" \
    sh -c 'echo $$ >"$0"; exec "$@"' "$work/pid" "$program" --prefs "$work/prefs.json" "${flags[@]}" "${extra[@]}" \
    >"$out/program.log" 2>&1 &
runner=$!

for _ in $(seq 100); do [ -s "$work/pid" ] && break; sleep 0.1; done
pid=$(cat "$work/pid")
echo "$0: sampling process $pid for $minutes minutes into $out" >&2

printf 'seconds\tvmrss_kb\trss_anon_kb\trss_file_kb\tthreads\tmappings\n' >"$out/samples.tsv"
start=$(date +%s)
while kill -0 "$pid" 2>/dev/null; do
    elapsed=$(($(date +%s) - start))
    [ "$elapsed" -ge $((minutes * 60)) ] && break
    status=$(cat "/proc/$pid/status" 2>/dev/null) || break
    field() { printf '%s\n' "$status" | awk -v key="$1:" '$1 == key { print $2 }'; }
    printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$elapsed" "$(field VmRSS)" "$(field RssAnon)" "$(field RssFile)" \
        "$(field Threads)" "$(wc -l <"/proc/$pid/maps")" >>"$out/samples.tsv"
    for copy in 1 2 15; do
        if [ "$elapsed" -ge $((copy * 60)) ] && [ ! -e "$out/smaps-${copy}min" ]; then
            cp "/proc/$pid/smaps" "$out/smaps-${copy}min" 2>/dev/null || true
        fi
    done
    cp "/proc/$pid/smaps" "$out/smaps-end" 2>/dev/null || true
    sleep 10
done
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true

awk -F '\t' 'NR > 1 && first == "" && $1 >= 60 { first = $2; t0 = $1 } NR > 1 { last = $2; t1 = $1 }
    END {
        if (first == "" || t1 <= t0) { print "the run ended before its second minute"; exit }
        printf "MB at %d s: %.1f\nMB at %d s: %.1f\nchange: %+.2f %%\nMB a minute: %+.3f\n",
            t0, first / 1024, t1, last / 1024, (last - first) * 100 / first, (last - first) / 1024 / ((t1 - t0) / 60)
    }' "$out/samples.tsv" | tee "$out/summary.txt"
