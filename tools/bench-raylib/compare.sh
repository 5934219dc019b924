#!/usr/bin/env bash
# Frame times of the showcase scene in the engine against the bare Raylib-cs program drawing the
# same things, measured in one run under a virtual display. Fails when the engine's median frame
# is more than 1.3 times the bare one, or when it allocates more than 64 bytes per frame.
# Usage: tools/bench-raylib/compare.sh [FRAMES]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
frames="${1:-1200}"
dotnet build "$repo/src/Zab.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$here/BenchRaylib.csproj" -c Release -v q -nologo >/dev/null
data="$(mktemp -d)"
out="$(mktemp)"
trap 'rm -rf "$data" "$out"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  dotnet '$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll' --scene Showcase --bench $frames --data-dir '$data' 2>/dev/null | grep '^{' | sed 's/^/engine /'
  dotnet '$here/bin/Release/net10.0/BenchRaylib.dll' $frames 2>/dev/null | grep '^{' | sed 's/^/bare /'
" > "$out"
cat "$out"
python3 - "$out" <<'PY'
import json, sys
rows = dict(line.split(" ", 1) for line in open(sys.argv[1]).read().splitlines())
engine, bare = json.loads(rows["engine"]), json.loads(rows["bare"])
ratio = engine["median_ms"] / bare["median_ms"]
alloc = engine["alloc_bytes_per_frame"]
print(f"median ratio engine/bare = {ratio:.3f} (limit 1.3); engine allocation = {alloc} bytes per frame (limit 64)")
sys.exit(0 if ratio <= 1.3 and alloc <= 64 else 1)
PY
