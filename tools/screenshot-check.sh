#!/usr/bin/env bash
# Runs the game in a window under a virtual display for a few seconds, writes a screenshot of
# the last frame and fails when the picture is missing or a single colour.
# Usage: tools/screenshot-check.sh [SCENE] [SECONDS] [OUT.png]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
scene="${1:-Showcase}"
seconds="${2:-3}"
data="$(mktemp -d)"
shots=""
if [ -n "${3:-}" ]; then
  out="$3"
else
  shots="$(mktemp -d)"
  out="$shots/screenshot.png"
fi
trap 'rm -rf "$data" ${shots:+"$shots"}' EXIT
# A picture left by an earlier run must not pass for this one.
rm -f "$out"
dotnet build "$repo/src/Zab.Desktop" -c Release -v q -nologo >/dev/null
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll" \
  --scene "$scene" --exit-after "$seconds" --data-dir "$data" --screenshot "$out" 2>&1 | grep -v '^ALSA lib'
game="${PIPESTATUS[0]}"
set -e
if [ "$game" -ne 0 ]; then
  echo "screenshot check: the game ended with exit code $game" >&2
  exit 1
fi
python3 "$repo/tools/check-screenshot.py" "$out" 16
