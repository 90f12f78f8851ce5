#!/usr/bin/env bash
# What one Draw costs on each screen: the window replays a screenshot script (docs/screenshots/replays) to its
# screenshot frame as fast as it goes, holds the game there and draws that screen 360 times; of the last 300 it
# reports the device's draw calls, sprites and texture changes, the median wall time of Draw and of presenting it, the
# bytes Draw allocated, how much the resident set grew over the last 150 (a steady screen holds still), and the atlas
# pages begun with how far up each is filled (JIANGHU_DRAW_PROBE, src/Jianghu.Desktop/Hosting/DrawProbe.cs). Each
# screen runs RUNS times (default 5); the table holds the medians of the runs. Offscreen (SDL's offscreen driver on
# the software rasteriser) when there is no display.
#
#   bench/draw.sh                  the main screens
#   bench/draw.sh town party       only these replays
set -euo pipefail
cd "$(dirname "$0")/.."

RUNS=${RUNS:-5}
export SDL_VIDEODRIVER=${SDL_VIDEODRIVER:-offscreen}
export ALSOFT_DRIVERS=${ALSOFT_DRIVERS:-null}
replays=docs/screenshots/replays
if [[ $# -gt 0 ]]; then names=("$@"); else
  names=(title title_login creation town house outskirts dialog_choices menu party details_card battle_actions battle_moves battle_strike end_win end_lost)
fi

# GAME names another build of the game to measure (e.g. a copy of an older one) instead of building this one.
if [[ -z "${GAME:-}" ]]; then
  echo "building (Release)..." >&2
  dotnet build src/Jianghu.Desktop/Jianghu.Desktop.csproj -c Release -nologo -v q >&2
  GAME=src/Jianghu.Desktop/bin/Release/net10.0/Jianghu.dll
fi

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
# The value after KEY in a probe line.
field() { awk -v k="$1" '{for (i = 1; i < NF; i++) if ($i == k) print $(i + 1)}'; }

printf '%-16s %6s %8s %9s %9s %11s %9s %12s %10s  %s\n' screen calls sprites textures draw-ms present-ms frame-ms alloc-bytes growth-kb pages
for name in "${names[@]}"; do
  replay="$replays/$name.txt"
  [[ -f "$replay" ]] || { echo "$name: no replay $replay" >&2; exit 1; }
  seed=$(sed -n 's/^#[[:space:]]*seed[[:space:]]\+\([0-9]\+\).*/\1/p' "$replay" | head -n 1)
  extra=$(sed -n 's/^#[[:space:]]*args[[:space:]]\+//p' "$replay" | head -n 1)
  frame=$(sed -n 's/^#[[:space:]]*screenshot[[:space:]]\+\([0-9]\+\).*/\1/p' "$replay" | head -n 1)
  lines=()
  for _ in $(seq 1 "$RUNS"); do
    data=$(mktemp -d)
    # shellcheck disable=SC2086 # the args line is meant to split into flags
    line=$(JIANGHU_DRAW_PROBE="$frame" dotnet "$GAME" --seed "${seed:-1}" --data-dir "$data" --replay "$replay" $extra | grep '^draw-probe' || true)
    rm -rf "$data"
    [[ -n "$line" ]] || { echo "$name: no probe line" >&2; exit 1; }
    lines+=("$line")
  done
  m() { printf '%s\n' "${lines[@]}" | field "$1" | median; }
  pages=$(printf '%s\n' "${lines[@]}" | field pages | tail -n 1)
  printf '%-16s %6s %8s %9s %9s %11s %9s %12s %10s  %s\n' "$name" "$(m calls)" "$(m sprites)" "$(m textures)" "$(m draw-ms)" "$(m present-ms)" "$(m frame-ms)" "$(m alloc-bytes)" "$(m resident-growth-kb)" "$pages"
done
