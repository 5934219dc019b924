#!/usr/bin/env bash
# Frame times of the round (played by the automatic player), the lobby and the showcase scene in the
# engine against the bare Raylib-cs program drawing what the showcase draws, all in one run under a
# virtual display. Prints each one's median and 99th-percentile frame, draw calls and bytes
# allocated per frame, and each median as a ratio to the bare one. With ROUNDS above 1 the four
# programs run in turn that many times and each figure is the median over the rounds (the ratio is
# taken round by round), which holds better on a busy machine. It measures and never judges: the
# exit status is 0 unless a program could not be built or run.
#
# What the ratios compare: the bare program draws the showcase's picture, so "showcase" against
# "bare" is the engine's own cost for the same picture. The round and the lobby draw much more (the
# column, the character, the scrolling scenery, the interface), so their ratios are the cost of
# those scenes against that one picture, not of the engine against Raylib on the same work.
# Usage: tools/bench-raylib/compare.sh [FRAMES] [ROUNDS]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
frames="${1:-1200}"
rounds="${2:-1}"
dotnet build "$repo/src/Zab.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$here/BenchRaylib.csproj" -c Release -v q -nologo >/dev/null
data="$(mktemp -d)"
out="$(mktemp)"
trap 'rm -rf "$data" "$out"' EXIT
game="$repo/src/Zab.Desktop/bin/Release/net10.0/Zab.Desktop.dll"
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  run() { name=\$1; shift; dotnet \"\$@\" 2>/dev/null | grep '^{\"frames\"' | tail -n1 | sed \"s/^/\$name /\"; }
  for i in \$(seq 1 $rounds); do
    run round '$game' --scene ZAB_Jump3D --autoplay --bench $frames --data-dir '$data/round'\$i
    run lobby '$game' --scene Lobby --bench $frames --data-dir '$data/lobby'\$i
    run showcase '$game' --scene Showcase --bench $frames --data-dir '$data/showcase'\$i
    run bare '$here/bin/Release/net10.0/BenchRaylib.dll' $frames
  done
" > "$out"
python3 - "$out" <<'PY'
import json, statistics, sys
names = ("round", "lobby", "showcase", "bare")
runs = {n: [] for n in names}
for line in open(sys.argv[1]).read().splitlines():
    name, _, body = line.partition(" ")
    runs[name].append(json.loads(body))
missing = [n for n in names if not runs[n]]
if missing:
    print("no figures from: " + ", ".join(missing), file=sys.stderr)
    sys.exit(1)
med = statistics.median
pairs = min(len(v) for v in runs.values())
print(f"{'':10}{'median ms':>11}{'p99 ms':>9}{'x bare':>8}{'draws':>8}{'bytes/frame':>13}")
for name in names:
    rs = runs[name]
    ratio = med(rs[i]["median_ms"] / runs["bare"][i]["median_ms"] for i in range(pairs))
    print(f"{name:10}{med(r['median_ms'] for r in rs):>11.3f}{med(r['p99_ms'] for r in rs):>9.3f}{ratio:>8.2f}"
          f"{med(r.get('draw_calls_per_frame', 0) for r in rs):>8.0f}{med(r['alloc_bytes_per_frame'] for r in rs):>13.0f}")
if pairs > 1:
    print(f"(medians over {pairs} rounds)")
PY
