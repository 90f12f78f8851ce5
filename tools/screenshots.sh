#!/usr/bin/env bash
# Regenerates the screenshots of docs/screenshots from the input scripts in docs/screenshots/replays.
#
#   tools/screenshots.sh            every replay
#   tools/screenshots.sh town house only these (replay names without .txt)
#
# A replay NAME.txt is an ordinary input script (README.md, "Input scripts") whose comments also say what to take:
#
#   # seed 7                         the run's seed (default 1)
#   # screenshot FRAME [FILE.png]    the frame drawn after update FRAME, saved as docs/screenshots/FILE.png
#                                    (default NAME.png); repeat the line for several pictures of one run
#   # args --debug-wild-battle 野狼:3 further flags for the game (optional)
#
# Each replay runs in a fresh temporary data folder, so no save or setting of another run leaks in. Runs without a
# display on SDL's offscreen driver and without sound.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
replays="$root/docs/screenshots/replays"
out="$root/docs/screenshots"
export SDL_VIDEODRIVER="${SDL_VIDEODRIVER:-offscreen}"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"

dotnet build "$root/src/Jianghu.Desktop" -c Release -nologo -v quiet >/dev/null

if [ "$#" -gt 0 ]; then
    files=()
    for name in "$@"; do files+=("$replays/${name%.txt}.txt"); done
else
    files=("$replays"/*.txt)
fi

status=0
for replay in "${files[@]}"; do
    name="$(basename "$replay" .txt)"
    if [ ! -f "$replay" ]; then
        echo "$name: no replay $replay" >&2
        status=1
        continue
    fi
    seed="$(sed -n 's/^#[[:space:]]*seed[[:space:]]\+\([0-9]\+\).*/\1/p' "$replay" | head -n 1)"
    extra="$(sed -n 's/^#[[:space:]]*args[[:space:]]\+//p' "$replay" | head -n 1)"
    shots=()
    last=0
    while read -r frame file; do
        [ -n "$frame" ] || continue
        file="${file:-$name.png}"
        shots+=(--screenshot "$frame:$out/$file")
        [ "$frame" -gt "$last" ] && last="$frame"
    done < <(sed -n 's/^#[[:space:]]*screenshot[[:space:]]\+\([0-9]\+\)[[:space:]]*\([^[:space:]]*\).*/\1 \2/p' "$replay")
    if [ "${#shots[@]}" -eq 0 ]; then
        echo "$name: no '# screenshot FRAME' line, skipped" >&2
        continue
    fi
    data="$(mktemp -d "${TMPDIR:-/tmp}/jianghu-shot-$name.XXXXXX")"
    # shellcheck disable=SC2086 # the args line is meant to split into flags
    if dotnet run --no-build --project "$root/src/Jianghu.Desktop" -c Release -- \
        --seed "${seed:-1}" --data-dir "$data" --replay "$replay" "${shots[@]}" --exit-after $((last + 1)) $extra \
        >"$data/run.log" 2>&1; then
        grep -F -- "$out" "$data/run.log" || true
        rm -rf "$data"
    else
        echo "$name: the game failed, its output is in $data/run.log" >&2
        status=1
    fi
done
exit "$status"
