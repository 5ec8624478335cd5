#!/usr/bin/env bash
# Measures the game's start against the bare raylib program's (bench/Lookout.RenderBaseline): in
# turns, RUNS times, the game opens its window and draws one frame (with a fresh data folder: level
# 1 behind the menu), then the bare program opens its window and draws its first frame; each prints
# the time from its own process's start to the end of its first frame. Prints every turn, then the
# min and median, pair by pair, of the game's first frame (the start card) and first scene frame
# against the bare program's first frame, and of its first load.
#
#   bench/start-ratio.sh [--runs N] [--published] [--before DIR]
#
# The game is the play command's build (dotnet build, as dotnet run makes it), or with --published
# the published one (dotnet publish -c Release -r linux-x64). With --before, DIR (a checkout of an
# earlier commit, e.g. made with git worktree add) is built the same way and runs in the same turns;
# a build without the start card counts its first frame as its first scene frame.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=10
published=0
before=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --published) published=1; shift ;;
    --before) before="$(cd "$2" && pwd)"; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0"; exit 0 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 2; }

work="$(mktemp -d /tmp/start-ratio.XXXXXX)"
trap 'rm -rf "$work"' EXIT
# Builds the game of the checkout $1 into $work/$2 (a copy, so that building again while this runs changes nothing here).
build() {
  if [ "$published" = 1 ]; then
    dotnet publish "$1/src/Lookout.Desktop" -c Release -r linux-x64 -o "$work/$2" -v q >/dev/null
  else
    dotnet build "$1/src/Lookout.Desktop" -v q >/dev/null
    cp -r "$1/src/Lookout.Desktop/bin/Debug/net10.0" "$work/$2"
  fi
}
build . game
[ -z "$before" ] || build "$before" before
dotnet build -c Release -v q bench/Lookout.RenderBaseline >/dev/null
cp -r bench/Lookout.RenderBaseline/bin/Release/net10.0 "$work/bare"

field() { awk -F': ' -v k="$1" '$1 == k { print $2 }' "$2" | tail -n 1; }
xrun() { timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }
# Runs the game build $1 for one frame, its output into $2; a run that printed nothing (no virtual
# display could be had on a busy machine) is tried again.
start() {
  for try in 1 2 3; do
    rm -rf "$work/data"
    xrun "$work/$1/Lookout.Desktop" --frames 1 --stats --mute --width 540 --height 960 --data-dir "$work/data" >"$2" 2>&1 || true
    [ -z "$(field 'first frame ms' "$2")" ] || return 0
  done
  echo "the $1 run printed no first frame:" >&2; cat "$2" >&2; exit 1
}
# The first scene frame, or the first frame where there is no start card.
scene() { local s; s="$(field 'first scene frame ms' "$1")"; [ -n "$s" ] && [ "$s" != none ] && echo "$s" || field 'first frame ms' "$1"; }
load() { field 'first load ms' "$1" | cut -d, -f1; }

printf '%4s %10s %10s %10s %8s %12s %12s\n' run card_ms scene_ms load_ms bare_ms card/bare scene/bare
: >"$work/rows"
for r in $(seq 1 "$runs"); do
  start game "$work/game.txt"
  if [ -n "$before" ]; then start before "$work/before.txt"; fi
  for try in 1 2 3; do
    xrun "$work/bare/Lookout.RenderBaseline" --frames 1 --width 540 --height 960 >"$work/bare.txt" 2>&1 || true
    [ -z "$(field 'first frame ms' "$work/bare.txt")" ] || break
  done
  bare="$(field 'first frame ms' "$work/bare.txt")"
  [ -n "$bare" ] || { echo "the bare run printed no first frame:" >&2; cat "$work/bare.txt" >&2; exit 1; }
  card="$(field 'first frame ms' "$work/game.txt")"
  sc="$(scene "$work/game.txt")"
  row="$card $sc $(load "$work/game.txt") $bare"
  if [ -n "$before" ]; then row="$row $(scene "$work/before.txt") $(load "$work/before.txt")"; fi
  echo "$row" >>"$work/rows"
  printf '%4s %10s %10s %10s %8s %12s %12s' "$r" "$card" "$sc" "$(load "$work/game.txt")" "$bare" \
    "$(awk -v a="$card" -v b="$bare" 'BEGIN { printf "%.2f", a / b }')" "$(awk -v a="$sc" -v b="$bare" 'BEGIN { printf "%.2f", a / b }')"
  if [ -n "$before" ]; then printf '   before: scene %s ms, load %s ms' "$(scene "$work/before.txt")" "$(load "$work/before.txt")"; fi
  echo
done

echo
echo "min / median over $runs turns:"
awk -v before="$before" '
  function stat(n, v, f,   i, j, t) {
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
    return sprintf(f " / " f, v[1], n % 2 ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2)
  }
  { n++; card[n] = $1 / $4; scene[n] = $2 / $4; load[n] = $3; if (before != "") { vsb[n] = $2 / $5; bload[n] = $6 } }
  END {
    print "first frame (start card) / bare first frame: " stat(n, card, "%.2f")
    print "first scene frame / bare first frame:        " stat(n, scene, "%.2f")
    print "first load ms:                               " stat(n, load, "%.0f")
    if (before != "") {
      print "first scene frame / the before build'"'"'s:      " stat(n, vsb, "%.2f")
      print "first load ms of the before build:           " stat(n, bload, "%.0f")
    }
  }' "$work/rows"
