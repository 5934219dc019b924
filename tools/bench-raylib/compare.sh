#!/usr/bin/env bash
# Frame times of the round (played by the automatic player), the lobby and the showcase scene in the
# engine, each against a bare Raylib-cs program drawing the same picture, all in one run under a
# virtual display. Prints each one's median and 99th-percentile frame, draw calls and bytes
# allocated per frame, and each engine median as a ratio to its bare one. With ROUNDS above 1 the
# programs run in turn that many times and each figure is the median over the rounds (the ratio is
# taken round by round), which holds better on a busy machine. It measures and never judges: the
# exit status is 0 unless a program could not be built or run.
#
# What the ratios compare: the round and the lobby write down 120 consecutive frames after their
# measured ones (--dump-draw-list) and "bare-round" / "bare-lobby" draw those frames in turn, over
# and over, with plain Raylib-cs calls, batched as one would write them by hand; "bare-showcase" is a
# hand-written program drawing the showcase's picture. So each ratio is the engine's cost over
# drawing the same pictures without it; as the round's picture changes while it plays, its bare
# program goes through two seconds of it rather than one frame.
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
  bare='$here/bin/Release/net10.0/BenchRaylib.dll'
  for i in \$(seq 1 $rounds); do
    run round '$game' --scene ZAB_Jump3D --autoplay --bench $frames --data-dir '$data/round'\$i --dump-draw-list '$data/round'\$i.zabdraw
    run bare-round \"\$bare\" $frames --draw-list '$data/round'\$i.zabdraw
    run lobby '$game' --scene Lobby --bench $frames --data-dir '$data/lobby'\$i --dump-draw-list '$data/lobby'\$i.zabdraw
    run bare-lobby \"\$bare\" $frames --draw-list '$data/lobby'\$i.zabdraw
    run showcase '$game' --scene Showcase --bench $frames --data-dir '$data/showcase'\$i
    run bare-showcase \"\$bare\" $frames
  done
" > "$out"
python3 - "$out" <<'PY'
import json, statistics, sys
pairs_of = {"round": "bare-round", "lobby": "bare-lobby", "showcase": "bare-showcase"}
names = ("round", "bare-round", "lobby", "bare-lobby", "showcase", "bare-showcase")
runs = {n: [] for n in names}
for line in open(sys.argv[1]).read().splitlines():
    name, _, body = line.partition(" ")
    runs[name].append(json.loads(body))
missing = [n for n in names if not runs[n]]
if missing:
    print("no figures from: " + ", ".join(missing), file=sys.stderr)
    sys.exit(1)
med = statistics.median
print(f"{'':15}{'median ms':>11}{'p99 ms':>9}{'x bare':>8}{'draws':>8}{'bytes/frame':>13}")
for name in names:
    rs = runs[name]
    if name in pairs_of:
        bare = runs[pairs_of[name]]
        n = min(len(rs), len(bare))
        ratio = f"{med(rs[i]['median_ms'] / bare[i]['median_ms'] for i in range(n)):>8.2f}"
    else:
        ratio = f"{'':>8}"
    print(f"{name:15}{med(r['median_ms'] for r in rs):>11.3f}{med(r['p99_ms'] for r in rs):>9.3f}{ratio}"
          f"{med(r.get('draw_calls_per_frame', 0) for r in rs):>8.0f}{med(r['alloc_bytes_per_frame'] for r in rs):>13.0f}")
if min(len(v) for v in runs.values()) > 1:
    print(f"(medians over {min(len(v) for v in runs.values())} rounds)")
PY
