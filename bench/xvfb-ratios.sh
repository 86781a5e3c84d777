#!/usr/bin/env bash
# Start-up and frame time of the game beside a bare raylib window (bench/BareWindow), measured alternately in one
# Xvfb so both see the same machine load. Prints each run and the median ratios.
#   bench/xvfb-ratios.sh [RUNS] [-- extra game options, e.g. --scene 1]
# Needs xvfb-run (apt-get install xvfb xauth).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift || true
[ "${1:-}" = "--" ] && shift
frames=600

# Both programs as they ship: published for this machine, precompiled (ReadyToRun) so start-up is not spent compiling.
publish() { dotnet publish -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -v q -nologo "$1" -o "$1/bin/ratios" >/dev/null; }
if [ -z "${BARE_RATIOS_INSIDE:-}" ]; then
  publish src/app
  publish bench/BareWindow
  BARE_RATIOS_INSIDE=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$runs" -- "$@"
fi

game=src/app/bin/ratios/DigitDuel.dll
bare=bench/BareWindow/bin/ratios/BareWindow.dll
out=$(mktemp)
for i in $(seq "$runs"); do
  b=$(dotnet "$bare" --frames "$frames" | grep '^profile:')
  g=$(dotnet "$game" --profile --frames "$frames" "$@" 2>/dev/null | grep '^profile:')
  echo "bare $b"; echo "game $g"
  echo "$b" | sed -E 's/.*startup ([0-9.]+) ms.*median ([0-9.]+) ms.*/bare \1 \2/' >>"$out"
  echo "$g" | sed -E 's/.*startup ([0-9.]+) ms.*median ([0-9.]+) ms.*/game \1 \2/' >>"$out"
done
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
bs=$(awk '$1=="bare"{print $2}' "$out" | median); bf=$(awk '$1=="bare"{print $3}' "$out" | median)
gs=$(awk '$1=="game"{print $2}' "$out" | median); gf=$(awk '$1=="game"{print $3}' "$out" | median)
rm -f "$out"
awk -v bs="$bs" -v bf="$bf" -v gs="$gs" -v gf="$gf" -v runs="$runs" 'BEGIN {
  printf "medians of %d runs: start-up game %.0f ms / bare %.0f ms = %.2fx; frame game %.2f ms / bare %.2f ms = %.2fx\n", runs, gs, bs, gs/bs, gf, bf, gf/bf }'
