#!/usr/bin/env bash
# The game's start-up and frame time beside a bare raylib window (bench/BareWindow) and beside the same frame drawn
# by raylib alone (bench/RaylibFight), for the start screen and for the fight. The three run alternately in one Xvfb,
# so all see the same machine load. Prints each run and the median ratios of each scene.
#   bench/xvfb-ratios.sh [RUNS] [-- extra game options]
# Needs xvfb-run (apt-get install xvfb xauth).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift || true
[ "${1:-}" = "--" ] && shift
frames=600
# One deal for the game and its raylib copy, so both draw the same arena and equations.
seed=1

# All three as they ship: published for this machine, precompiled (ReadyToRun) so start-up is not spent compiling.
publish() { dotnet publish -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -v q -nologo "$1" -o "$1/bin/ratios" >/dev/null; }
if [ -z "${BARE_RATIOS_INSIDE:-}" ]; then
  publish src/app
  publish bench/BareWindow
  publish bench/RaylibFight
  BARE_RATIOS_INSIDE=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs" -- "$@"
fi

game=src/app/bin/ratios/DigitDuel.dll
bare=bench/BareWindow/bin/ratios/BareWindow.dll
raylib=bench/RaylibFight/bin/ratios/RaylibFight.dll
out=$(mktemp)
trap 'rm -f "$out"' EXIT
# "startup S ms ... median M ms" as "S M".
figures() { grep '^profile:' | sed -E 's/.*startup ([0-9.]+) ms.*median ([0-9.]+) ms.*/\1 \2/'; }
for scene in 0 1; do
  # The fight in fixed steps: the level card, then its equations as they come, the same in every run.
  extra=(); [ "$scene" = 1 ] && extra=(--scene 1 --fixed-step)
  for i in $(seq "$runs"); do
    b=$(dotnet "$bare" --frames "$frames" | figures)
    r=$(dotnet "$raylib" --scene "$scene" --seed "$seed" --frames "$frames" | figures)
    g=$(dotnet "$game" --profile --seed "$seed" --frames "$frames" "${extra[@]}" "$@" 2>/dev/null | figures)
    echo "scene $scene run $i: start-up/median frame ms: bare $b; raylib alone $r; game $g"
    echo "$scene bare $b" >>"$out"; echo "$scene raylib $r" >>"$out"; echo "$scene game $g" >>"$out"
  done
done
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
for scene in 0 1; do
  pick() { awk -v s="$scene" -v who="$1" -v col="$2" '$1==s && $2==who {print $col}' "$out" | median; }
  awk -v name="$([ "$scene" = 0 ] && echo "start screen" || echo fight)" -v runs="$runs" \
    -v bs="$(pick bare 3)" -v bf="$(pick bare 4)" -v rf="$(pick raylib 4)" -v gs="$(pick game 3)" -v gf="$(pick game 4)" 'BEGIN {
    printf "%s, medians of %d runs: frame game %.2f ms / raylib alone %.2f ms = %.2fx, / bare %.2f ms = %.2fx; start-up game %.0f ms / bare %.0f ms = %.2fx\n",
      name, runs, gf, rf, gf/rf, bf, gf/bf, gs, bs, gs/bs }'
done
