#!/usr/bin/env bash
# Runs the game in a window under a virtual display for a few seconds, writes a screenshot of
# the last frame and fails when the picture is missing or a single colour.
# Usage: tools/screenshot-check.sh [SCENE] [SECONDS] [OUT.png]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
scene="${1:-Showcase}"
seconds="${2:-3}"
out="${3:-$(mktemp -d)/screenshot.png}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build "$repo/src/Zab.Desktop" -c Release -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll" \
  --scene "$scene" --exit-after "$seconds" --data-dir "$data" --screenshot "$out" 2>&1 | grep -v '^ALSA lib' || true
python3 "$repo/tools/check-screenshot.py" "$out" 16
