#!/usr/bin/env bash
# Measures the game's renderer against the bare raylib program (bench/Lookout.RenderBaseline):
# for each case, the game and the bare program run in turns under Xvfb, RUNS times each, the bare
# program drawing as many meshes and triangles as the game's main view drew in a frame on average, at
# the quality level's render scale (and with a shadow map of the same size and samples at High and Ultra),
# over a ground plane that fills the view below the horizon as the town's ground does.
# Prints every run, then per case the min and median of the game's and the bare program's mean
# FPS, the game's median and 99th-percentile frame times, and the ratio game / bare pair by pair.
#
#   bench/render-ratio.sh [--runs N] [--frames N] [--before DIR] [CASE ...]
#
# A case is SCENE-QUALITY-WxH, with SCENE "level1" or "showcase", e.g. level1-Medium-540x960.
# Without cases, the six of the renderer's table run. --before DIR names another build of the game
# (a copy of src/Lookout.Desktop/bin/Release/net10.0 made from an older commit): it runs in the same
# turns (before, game, bare) and its ratio is taken against the same bare run, so that a change is
# measured before and after side by side.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=3
frames=600
before=""
cases=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --before) before="$2"; shift 2 ;;
    -h|--help) sed -n '2,15p' "$0"; exit 0 ;;
    -*) echo "unknown option $1" >&2; exit 2 ;;
    *) cases+=("$1"); shift ;;
  esac
done
[ ${#cases[@]} -gt 0 ] || cases=(level1-Low-540x960 level1-Medium-540x960 level1-High-540x960 level1-Ultra-540x960 level1-Medium-1280x720 level1-Medium-1920x1080)
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 2; }

dotnet build -c Release -v q src/Lookout.Desktop >/dev/null
dotnet build -c Release -v q bench/Lookout.RenderBaseline >/dev/null
work="$(mktemp -d /tmp/render-ratio.XXXXXX)"
trap 'rm -rf "$work"' EXIT
# Copies of the builds, so that building again while this runs changes nothing here.
cp -r src/Lookout.Desktop/bin/Release/net10.0 "$work/game"
cp -r bench/Lookout.RenderBaseline/bin/Release/net10.0 "$work/bare"
game_dll="$work/game/Lookout.Desktop.dll"
bare_dll="$work/bare/Lookout.RenderBaseline.dll"
if [ -n "$before" ]; then
  [ -f "$before/Lookout.Desktop.dll" ] || { echo "--before $before holds no Lookout.Desktop.dll" >&2; exit 2; }
  cp -r "$before" "$work/before"
fi

field() { awk -F': ' -v k="$1" '$1 == k { print $2 }' "$2" | tail -n 1; }
xrun() { timeout 300 xvfb-run -a -s "-screen 0 1920x1200x24" "$@"; }
# Min and median of each column of a rows file (one run a line: game fps, median, p99, bare fps, ratio).
minmed() {
  awk -v name="$1" '
    function minmed(col,   n, i, j, t, v) {
      n = 0; for (i = 1; i <= NR; i++) v[++n] = x[i, col]
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
      return sprintf("%s / %s", v[1], (n % 2) ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2)
    }
    { for (i = 1; i <= NF; i++) x[NR, i] = $i }
    END { printf "%-26s game fps %-13s game median ms %-13s p99 ms %-13s bare fps %-13s ratio %s\n", name, minmed(1), minmed(2), minmed(3), minmed(4), minmed(5) }
  ' "$2"
}
# Runs a build of the game on the case (scene_args, quality, w, h set by the loop), its output into $2.
# A run that printed nothing (the virtual display could not be had on a busy machine) is tried again.
play() {
  for try in 1 2 3; do
    xrun dotnet "$1" "${scene_args[@]}" --frames "$frames" --stats --mute --seed 1 \
      --quality "$quality" --width "$w" --height "$h" --data-dir "$work/data" >"$2" 2>&1 || true
    [ -z "$(field 'mean fps' "$2")" ] || break
  done
}

printf '%-26s %4s %9s %9s %9s %9s %7s\n' case run game_fps game_med game_p99 bare_fps ratio
[ -z "$before" ] || echo "(each row's second line: the --before build in the same turn, against the same bare run)"
summary=()
for c in "${cases[@]}"; do
  IFS='-' read -r scene quality size <<<"$c"
  w="${size%x*}"; h="${size#*x}"
  case "$quality" in
    Low) scale=0.5; shadow=0 ;;
    Medium) scale=0.75; shadow=0 ;;
    High) scale=1; shadow=1024 ;;
    Ultra) scale=1.5; shadow=2048 ;;
    *) echo "unknown quality in $c" >&2; exit 2 ;;
  esac
  # The game compares 2 x 2 texels of the shadow map a pixel (one filtered look-up).
  samples=4
  case "$scene" in
    level1) scene_args=(--level 1 --autoplay) ;;
    showcase) scene_args=(--level 0) ;;
    *) echo "unknown scene in $c" >&2; exit 2 ;;
  esac
  : >"$work/$c.rows"
  : >"$work/$c.before"
  for r in $(seq 1 "$runs"); do
    if [ -n "$before" ]; then
      play "$work/before/Lookout.Desktop.dll" "$work/before.txt"
      [ -n "$(field 'mean fps' "$work/before.txt")" ] || { echo "the before run of $c printed no stats:" >&2; cat "$work/before.txt" >&2; exit 1; }
    fi
    play "$game_dll" "$work/game.txt"
    gfps="$(field 'mean fps' "$work/game.txt")"
    gmed="$(field 'median frame ms' "$work/game.txt")"
    gp99="$(field 'p99 frame ms' "$work/game.txt")"
    meshes="$(field 'mean view meshes' "$work/game.txt")"
    tris="$(field 'mean view triangles' "$work/game.txt")"
    [ -n "$gfps" ] && [ -n "$meshes" ] || { echo "the game run of $c printed no stats:" >&2; cat "$work/game.txt" >&2; exit 1; }
    [ "${tris:-0}" -gt 0 ] || tris="$(field 'last frame triangles' "$work/game.txt")"
    calls="$(field 'mean draw calls' "$work/game.txt")"
    [ "$meshes" -gt 0 ] || meshes=1
    for try in 1 2 3; do
      xrun dotnet "$bare_dll" --meshes "$meshes" --triangles "$tris" --scale "$scale" --shadow-map "$shadow" \
        --shadow-samples "$samples" \
        --width "$w" --height "$h" --frames "$frames" >"$work/bare.txt" 2>&1 || true
      bfps="$(field 'mean fps' "$work/bare.txt")"
      [ -z "$bfps" ] || break
    done
    [ -n "$bfps" ] || { echo "the bare run of $c printed no stats:" >&2; cat "$work/bare.txt" >&2; exit 1; }
    ratio="$(awk -v a="$gfps" -v b="$bfps" 'BEGIN { printf "%.2f", a / b }')"
    printf '%-26s %4s %9s %9s %9s %9s %7s   (%s meshes, %s triangles, game %s draw calls)\n' "$c" "$r" "$gfps" "$gmed" "$gp99" "$bfps" "$ratio" "$meshes" "$tris" "$calls"
    echo "$gfps $gmed $gp99 $bfps $ratio" >>"$work/$c.rows"
    if [ -n "$before" ]; then
      bgfps="$(field 'mean fps' "$work/before.txt")"
      bratio="$(awk -v a="$bgfps" -v b="$bfps" 'BEGIN { printf "%.2f", a / b }')"
      printf '%-26s %4s %9s %9s %9s %9s %7s\n' "  before" "$r" "$bgfps" "$(field 'median frame ms' "$work/before.txt")" "$(field 'p99 frame ms' "$work/before.txt")" "$bfps" "$bratio"
      echo "$bgfps $(field 'median frame ms' "$work/before.txt") $(field 'p99 frame ms' "$work/before.txt") $bfps $bratio" >>"$work/$c.before"
    fi
  done
  summary+=("$(minmed "$c" "$work/$c.rows")")
  [ -z "$before" ] || summary+=("$(minmed "$c (before)" "$work/$c.before")")
done
echo
echo "min / median over $runs runs of $frames frames:"
printf '%s\n' "${summary[@]}"
