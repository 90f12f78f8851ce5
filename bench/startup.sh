#!/usr/bin/env bash
# Start-up time of the game against a bare MonoGame window that only clears the screen: milliseconds from process
# start to the first presented frame (each program prints "first-frame-ms N" and closes), median of 5 runs each, with
# the median peak resident memory. The same bare window drawing one small picture, and one the window's size, is
# measured beside them: what the first textured frame, and showing a painting, cost any program on this machine's
# driver. All are Release builds, compiled ahead of time the
# same way, run the same way in the same session. The game's data folder is kept across runs, as a player's is: run 1
# is a first start, the later runs find the cache the one before left.
set -euo pipefail
cd "$(dirname "$0")/.."

RUNS=${RUNS:-5}
if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
  export SDL_VIDEODRIVER=${SDL_VIDEODRIVER:-offscreen}
fi
export ALSOFT_DRIVERS=${ALSOFT_DRIVERS:-null}

# GAME names another build of the game to measure (e.g. a copy of an older one, for a before-and-after table).
echo "building (Release)..." >&2
if [[ -z "${GAME:-}" ]]; then
  dotnet build src/Jianghu.Desktop/Jianghu.Desktop.csproj -c Release -nologo -v q >&2
  GAME=src/Jianghu.Desktop/bin/Release/net10.0/Jianghu.dll
fi
dotnet build bench/BareWindow/BareWindow.csproj -c Release -nologo -v q >&2
BARE=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT

# Prints "MS KB" for one run of the given command.
measure() {
  local out err
  out=$(mktemp); err=$(mktemp)
  JIANGHU_FIRST_FRAME_EXIT=1 /usr/bin/time -v "$@" >"$out" 2>"$err"
  local ms kb
  ms=$(grep -m1 '^first-frame-ms ' "$out" | awk '{print $2}')
  kb=$(grep 'Maximum resident set size' "$err" | awk '{print $NF}')
  rm -f "$out" "$err"
  if [[ -z "$ms" ]]; then echo "no first-frame marker from: $*" >&2; exit 1; fi
  echo "$ms $kb"
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }

game_ms=(); game_kb=(); bare_ms=(); bare_kb=(); tex_ms=(); tex_kb=(); paint_ms=(); paint_kb=()
for i in $(seq 1 "$RUNS"); do
  read -r ms kb < <(measure dotnet "$BARE")
  bare_ms+=("$ms"); bare_kb+=("$kb")
  read -r ms kb < <(measure dotnet "$BARE" --textured)
  tex_ms+=("$ms"); tex_kb+=("$kb")
  read -r ms kb < <(measure dotnet "$BARE" --painting)
  paint_ms+=("$ms"); paint_kb+=("$kb")
  read -r ms kb < <(measure dotnet "$GAME" --data-dir "$DATA")
  game_ms+=("$ms"); game_kb+=("$kb")
  echo "run $i: bare ${bare_ms[-1]} ms ${bare_kb[-1]} KB, with a picture ${tex_ms[-1]} ms ${tex_kb[-1]} KB, with a painting ${paint_ms[-1]} ms ${paint_kb[-1]} KB, game ${game_ms[-1]} ms ${game_kb[-1]} KB" >&2
done

gm=$(printf '%s\n' "${game_ms[@]}" | median); gk=$(printf '%s\n' "${game_kb[@]}" | median)
bm=$(printf '%s\n' "${bare_ms[@]}" | median); bk=$(printf '%s\n' "${bare_kb[@]}" | median)
tm=$(printf '%s\n' "${tex_ms[@]}" | median); tk=$(printf '%s\n' "${tex_kb[@]}" | median)
pm=$(printf '%s\n' "${paint_ms[@]}" | median); pk=$(printf '%s\n' "${paint_kb[@]}" | median)
printf 'bare window: %s ms to first frame, peak RSS %s KB (median of %s)\n' "$bm" "$bk" "$RUNS"
printf 'bare window drawing one picture: %s ms, peak RSS %s KB (median of %s)\n' "$tm" "$tk" "$RUNS"
printf 'bare window drawing a painting:  %s ms, peak RSS %s KB (median of %s)\n' "$pm" "$pk" "$RUNS"
printf 'game:        %s ms to first frame, peak RSS %s KB (median of %s)\n' "$gm" "$gk" "$RUNS"
awk -v g="$gm" -v b="$bm" -v gk="$gk" -v bk="$bk" 'BEGIN { printf "startup ratio: %.2f, memory ratio: %.2f\n", g / b, gk / bk }'
awk -v t="$tm" -v b="$bm" -v tk="$tk" -v bk="$bk" 'BEGIN { printf "the picture alone: %.2f, memory %.2f\n", t / b, tk / bk }'
awk -v t="$pm" -v b="$bm" -v tk="$pk" -v bk="$bk" 'BEGIN { printf "the painting alone: %.2f, memory %.2f\n", t / b, tk / bk }'
