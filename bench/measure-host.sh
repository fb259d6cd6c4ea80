#!/usr/bin/env bash
# Measures the window build: time from launch to the welcome screen, resident memory and CPU
# while idle on the welcome screen, and the CPU of an empty window of the same size for
# comparison. Needs an X display (DISPLAY, e.g. under Xvfb). Prints one line per figure.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Pelmora.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/Pelmora.Bench -c Release -v q -nologo >/dev/null
game=src/Pelmora.Desktop/bin/Release/net10.0/Pelmora.dll
empty=bench/Pelmora.Bench/bin/Release/net10.0/Pelmora.Bench.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
export PELMORA_DATA_DIR="$data"

for i in 1 2 3 4 5; do
  start=$(date +%s.%N)
  dotnet "$game" --frames 30 2>&1 | grep -m1 "Welcome screen open" | awk -v s="$start" '{split($2,t,":"); printf "start-up to welcome: %.3f s\n", (t[1]*3600+t[2]*60+t[3]) - (s % 86400)}'
done

# CPU seconds a process used between 4 s and 14 s after its launch, and its resident memory then.
sample() {
  "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep 4
  local a=$(awk '{print $14+$15}' /proc/$pid/stat)
  sleep 10
  local b=$(awk '{print $14+$15}' /proc/$pid/stat)
  local rss=$(awk '/VmRSS/ {print $2}' /proc/$pid/status)
  kill $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
  echo "$(( b - a )) $rss"
}
read gcpu grss < <(sample dotnet "$game")
read ecpu erss < <(sample dotnet "$empty" empty-window 100000)
tick=$(getconf CLK_TCK)
awk -v g="$gcpu" -v e="$ecpu" -v t="$tick" -v gr="$grss" -v er="$erss" 'BEGIN {
  printf "welcome idle: %.1f%% of a core, %d MB resident\n", 100*g/t/10, gr/1024
  printf "empty window: %.1f%% of a core, %d MB resident\n", 100*e/t/10, er/1024
  if (e > 0) printf "idle CPU ratio (welcome / empty): %.2f\n", g/e
}'
