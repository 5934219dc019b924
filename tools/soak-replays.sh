#!/usr/bin/env bash
# Soaks the game with the monkey for each seed and plays every run replay the soak kept back
# headless; prints each replay that does not give the run it recorded and a count at the end.
# Exits 1 when a soak broke a rule or a replay diverged.
# Usage: tools/soak-replays.sh SECONDS SEED... (e.g. tools/soak-replays.sh 600 $(seq 1 20))
set -uo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:?seconds of game time per seed}"
shift
[ $# -gt 0 ] || { echo "name at least one seed" >&2; exit 2; }
dotnet build "$repo/src/Zab.Desktop" -c Release -v q -nologo >/dev/null || exit 2
dll="$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
soak() {
  local seed=$1 dir="$work/s$1"
  dotnet "$dll" --headless --monkey --seed "$seed" --exit-after "$seconds" --data-dir "$dir" >"$dir.out" 2>&1
  local code=$?
  [ $code -eq 0 ] || echo "soak $seed: exit code $code: $(tail -1 "$dir.out")" >"$dir.soak"
  for f in "$dir"/replays/run-*.zabreplay; do
    [ -e "$f" ] || continue
    local line
    line=$(dotnet "$dll" --headless --replay "$f" 2>&1)
    if [ $? -eq 0 ]; then echo ok >>"$dir.res"; else echo "seed $seed $(basename "$f"): $(echo "$line" | tr '\n' ' ')" >>"$dir.res"; fi
  done
}
export -f soak
export dll seconds work
printf '%s\n' "$@" | xargs -P "$(nproc)" -I{} bash -c 'soak {}'
cat "$work"/*.soak 2>/dev/null
total=$(cat "$work"/*.res 2>/dev/null | wc -l)
diverged=$(cat "$work"/*.res 2>/dev/null | grep -vc '^ok$')
cat "$work"/*.res 2>/dev/null | grep -v '^ok$'
echo "$# seeds x $seconds s: $total run replays, $diverged diverged"
[ "$diverged" -eq 0 ] && ! ls "$work"/*.soak >/dev/null 2>&1
