#!/usr/bin/env bash
# Frame times of the round (played by the automatic player), the lobby and the showcase scene in the
# engine against the bare Raylib-cs program drawing what the showcase draws, all in one run under a
# virtual display. Prints each one's median and 99th-percentile frame, draw calls and bytes
# allocated per frame, and each median as a ratio to the bare one. It measures and never judges:
# the exit status is 0 unless a program could not be built or run.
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
game="$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll"
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  run() { name=\$1; shift; dotnet \"\$@\" 2>/dev/null | grep '^{\"frames\"' | tail -n1 | sed \"s/^/\$name /\"; }
  run round '$game' --scene ZAB_Jump3D --autoplay --bench $frames --data-dir '$data/round'
  run lobby '$game' --scene Lobby --bench $frames --data-dir '$data/lobby'
  run showcase '$game' --scene Showcase --bench $frames --data-dir '$data/showcase'
  run bare '$here/bin/Release/net10.0/BenchRaylib.dll' $frames
" > "$out"
python3 - "$out" <<'PY'
import json, sys
rows = {}
for line in open(sys.argv[1]).read().splitlines():
    name, _, body = line.partition(" ")
    rows[name] = json.loads(body)
missing = [n for n in ("round", "lobby", "showcase", "bare") if n not in rows]
if missing:
    print("no figures from: " + ", ".join(missing), file=sys.stderr)
    sys.exit(1)
bare = rows["bare"]["median_ms"]
print(f"{'':10}{'median ms':>11}{'p99 ms':>9}{'x bare':>8}{'draws':>8}{'bytes/frame':>13}")
for name in ("round", "lobby", "showcase", "bare"):
    r = rows[name]
    print(f"{name:10}{r['median_ms']:>11.3f}{r['p99_ms']:>9.3f}{r['median_ms'] / bare:>8.2f}"
          f"{r.get('draw_calls_per_frame', 0):>8.0f}{r['alloc_bytes_per_frame']:>13.0f}")
PY
