#!/usr/bin/env bash
# Benchmarks of the game itself: every shipped level in a fresh process with the real scene, HUD and autopilot,
# headless (as fast as it runs) and windowed at 540x960 under Xvfb's software GL, each reporting through --stats;
# windowed again beside a bare Raylib-cs replay of the same draw calls (--bare-compare, rounds alternating in one
# window); then whole --until-level 12 processes (seed 3) and ten cold starts to the first frame.
#
#   bench/game-bench.sh                  # makes the single-file linux-x64 release (./publish.sh) and measures it
#   bench/game-bench.sh DIR_A DIR_B      # alternates two builds (folders holding magnet-ball), A then B per row
#   BENCH_SECTIONS="whole start" bench/game-bench.sh DIR_A DIR_B   # only some sections: levels windowed bare whole start
#
# Without a display it runs itself under one xvfb-run. Wall times on a shared machine swing by 10-20 %: compare rows of one run.
set -euo pipefail
cd "$(dirname "$0")/.."
# One X server for the whole run, so no start pays for starting it.
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

builds=("$@")
if [ ${#builds[@]} -eq 0 ]; then
    # What a player runs: the single-file release.
    ./publish.sh linux-x64 >/dev/null
    builds=("$(ls -d dist/magnet-ball-*-linux-x64 | head -1)")
fi
sections=${BENCH_SECTIONS:-levels windowed bare whole start}
wants() { [[ " $sections " == *" $1 "* ]]; }
whole_runs=${BENCH_WHOLE_RUNS:-5}
levels=$(ls src/Game/content/levels/level-*.json | wc -l)
frames=${BENCH_FRAMES:-1200}

# A data folder whose saved profile stands at the given level.
profile_at() {
    local dir
    dir=$(mktemp -d)
    printf '{"version":1,"entries":{"mainData":{"type":"string","value":"{\\"id\\":0,\\"coins\\":10,\\"bestScore\\":0,\\"kill\\":0,\\"score\\":0,\\"diamonds\\":0,\\"playerLevel\\":%d,\\"gameLevel\\":0,\\"deviceID\\":\\"bench\\",\\"email\\":\\"-\\",\\"name\\":\\"Player 1\\",\\"nickname\\":\\"-\\",\\"reserved\\":\\"-\\",\\"isSoundEnable\\":false,\\"isVibrationEnable\\":false}"}}}' "$1" >"$dir/prefs.json"
    echo "$dir"
}

# The stats line, or why there is none.
stats_of() {
    local out
    out=$(cat)
    echo "$out" | grep '^stats:' | sed 's/^stats: //' || echo "no stats: $(echo "$out" | tail -1)"
}

if wants levels; then
echo "## headless, one level per process (--headless --autoplay --until-level L+1 --stats)"
for ((level = 0; level < levels; level++)); do
    for build in "${builds[@]}"; do
        dir=$(profile_at "$level")
        out=$("$build/magnet-ball" --headless --autoplay --seed 7 --scene game --until-level $((level + 1)) --stats --data-dir "$dir" 2>&1 || true)
        done_line=$(echo "$out" | grep -o 'completed: [0-9.]* s' | head -1 || true)
        echo "level $level | $build | ${done_line:-not completed} | $(echo "$out" | stats_of)"
        rm -rf "$dir"
    done
done

fi

if wants windowed; then
echo "## windowed 540x960 under Xvfb, software GL (--autoplay --frames $frames --stats)"
for ((level = 0; level < levels; level++)); do
    for build in "${builds[@]}"; do
        dir=$(profile_at "$level")
        out=$("$build/magnet-ball" --autoplay --seed 7 --scene game --window 540x960 --frames "$frames" --stats --data-dir "$dir" 2>&1 || true)
        echo "level $level | $build | $(echo "$out" | stats_of)"
        rm -rf "$dir"
    done
done

fi

if wants bare; then
echo "## windowed 540x960 beside a bare Raylib-cs replay of the same draw calls (--autoplay --frames $frames --bare-compare)"
for ((level = 0; level < levels; level++)); do
    for build in "${builds[@]}"; do
        dir=$(profile_at "$level")
        out=$("$build/magnet-ball" --autoplay --seed 7 --scene game --window 540x960 --frames "$frames" --bare-compare --data-dir "$dir" 2>&1 || true)
        echo "level $level | $build | $(echo "$out" | grep '^bare-compare:' | sed 's/^bare-compare: //' || echo "no comparison: $(echo "$out" | tail -1)")"
        rm -rf "$dir"
    done
done

fi

if wants whole; then
echo "## whole process: --headless --autoplay --seed 3 --until-level 12 from a new profile, $whole_runs rounds alternating builds"
for ((round = 0; round < whole_runs; round++)); do
    for build in "${builds[@]}"; do
        dir=$(mktemp -d)
        start=$(date +%s.%N)
        out=$("$build/magnet-ball" --headless --autoplay --seed 3 --until-level 12 --stats --data-dir "$dir" --state-out "$dir/state.json" 2>&1 || true)
        end=$(date +%s.%N)
        game=$(echo "$out" | grep -o 'completed: [0-9.]* s' | grep -o '[0-9.]*' | paste -sd+ | bc)
        echo "$build | game ${game} s | process wall $(echo "$end - $start" | bc) s | realtime $(echo "scale=1; $game / ($end - $start)" | bc) | state $(sha256sum "$dir/state.json" | cut -c1-8) | load $(cut -d' ' -f1 /proc/loadavg) | $(echo "$out" | stats_of)"
        rm -rf "$dir"
    done
done
fi

if wants start; then
echo "## start to first presented frame, windowed, 10 starts alternating builds (from the log's 'first frame presented' line)"
declare -A starts
for _ in 1 2 3 4 5 6 7 8 9 10; do
    for build in "${builds[@]}"; do
        dir=$(mktemp -d)
        "$build/magnet-ball" --scene game --window 540x960 --frames 1 --data-dir "$dir" >/dev/null 2>&1 || true
        starts[$build]+="$(grep -o 'first frame presented [0-9]*' "$dir/magnet-ball.log" 2>/dev/null | grep -o '[0-9]*$' || echo "?") "
        rm -rf "$dir"
    done
done
for build in "${builds[@]}"; do
    echo "$build | ms: ${starts[$build]}| median $(printf '%s\n' ${starts[$build]} | sort -n | sed -n 5p) | load $(cut -d' ' -f1 /proc/loadavg)"
done
fi
