#!/usr/bin/env bash
# Measures the window build beside a bare MonoGame window of the same size (the floor of the
# stack), in interleaved rounds (game, empty, game, empty, ...) so a busy machine weighs on both:
# - start-up: launch to the first drawn frame of the welcome screen (the later of the log's
#   "Welcome screen open." and "First frame drawn.": the window draws its first, black frame
#   while the game is still being built, and the welcome is drawn in the first frame after it
#   opens, so this is at most one frame early) and, for the empty window, to its first frame;
# - resident memory 8 s after launch;
# - CPU seconds (user + system, all threads) over the 10 s after that, idle on that screen.
# Prints every round, then the medians and the ratios game / empty. Needs an X display
# (DISPLAY, e.g. under Xvfb). ROUNDS=3 by default; GAME=path/to/Pelmora.dll measures another
# build of the game (an older commit, say) against the same empty window. The game measured by
# default is what run.sh starts: published for this machine with precompiled code.
# BEFORE=path/to/Pelmora.dll measures that build too, in every round beside the two others, and
# prints its medians in a column of their own (each build is started with `dotnet`).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${ROUNDS:-3}
case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
published="src/Pelmora.Desktop/bin/Release/net10.0/$rid/publish"
[ -n "${GAME:-}" ] || dotnet publish src/Pelmora.Desktop -c Release -r "$rid" -o "$published" -v q -nologo >/dev/null
dotnet build bench/Pelmora.Bench -c Release -v q -nologo >/dev/null
game=${GAME:-$published/Pelmora.dll}
empty=bench/Pelmora.Bench/bin/Release/net10.0/Pelmora.Bench.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
tick=$(getconf CLK_TCK)

# One run: prints "startup_s rss_mb cpu_s" for the command; $1 is a regular expression of the log
# lines that mark start-up (the last of them to appear counts).
measure() {
  local mark=$1; shift
  local log="$data/run.log"
  rm -rf "$data/user"
  local start; start=$(date +%s.%N)
  PELMORA_DATA_DIR="$data/user" "$@" >"$log" 2>&1 &
  local pid=$!
  sleep 8
  local rss; rss=$(awk '/VmRSS/ {print $2}' /proc/$pid/status)
  local a; a=$(awk '{print $14+$15}' /proc/$pid/stat)
  sleep 10
  local b; b=$(awk '{print $14+$15}' /proc/$pid/stat)
  kill $pid 2>/dev/null || true
  wait $pid 2>/dev/null || true
  local at; at=$(grep -E "$mark" "$log" | awk '{split($2,t,":"); v = t[1]*3600+t[2]*60+t[3]; if (v > m) m = v} END {printf "%.3f", m}')
  awk -v s="$start" -v at="${at:-0}" -v rss="$rss" -v c=$((b - a)) -v t="$tick" 'BEGIN {
    day = s - int(s / 86400) * 86400
    printf "%.3f %.1f %.2f\n", (at > 0 ? at - day : -1), rss / 1024, c / t }'
}

before=${BEFORE:-}
printf "%-6s %-7s %10s %10s %14s\n" round what "start-up s" "RSS MB" "CPU s / 10 s"
: >"$data/game" ; : >"$data/empty" ; : >"$data/before"
for r in $(seq 1 "$rounds"); do
  g=$(measure "Welcome screen open|First frame drawn" dotnet "$game")
  echo "$g" >>"$data/game"
  read -r gs gr gc <<<"$g"
  printf "%-6s %-7s %10s %10s %14s\n" "$r" game "$gs" "$gr" "$gc"
  if [ -n "$before" ]; then
    o=$(measure "Welcome screen open|First frame drawn" dotnet "$before")
    echo "$o" >>"$data/before"
    read -r os or oc <<<"$o"
    printf "%-6s %-7s %10s %10s %14s\n" "$r" before "$os" "$or" "$oc"
  fi
  e=$(measure "First frame drawn" dotnet "$empty" empty-window 100000)
  echo "$e" >>"$data/empty"
  read -r es er ec <<<"$e"
  printf "%-6s %-7s %10s %10s %14s\n" "$r" empty "$es" "$er" "$ec"
done

median() { sort -g | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}'; }
for col in 1 2 3; do
  gm[$col]=$(cut -d' ' -f$col "$data/game" | median)
  em[$col]=$(cut -d' ' -f$col "$data/empty" | median)
  om[$col]=$( [ -n "$before" ] && cut -d' ' -f$col "$data/before" | median || echo -)
done
echo
printf "%-28s %10s %10s %8s %10s\n" "median" game empty ratio "$( [ -n "$before" ] && echo before)"
awk -v g1="${gm[1]}" -v e1="${em[1]}" -v g2="${gm[2]}" -v e2="${em[2]}" -v g3="${gm[3]}" -v e3="${em[3]}" \
    -v o1="${om[1]}" -v o2="${om[2]}" -v o3="${om[3]}" -v b="$before" 'BEGIN {
  printf "%-28s %10.3f %10.3f %8.2f %10s\n", "start-up to first frame, s", g1, e1, (e1 > 0 ? g1 / e1 : 0), (b != "" ? sprintf("%.3f", o1) : "")
  printf "%-28s %10.1f %10.1f %8.2f %10s\n", "resident memory at 8 s, MB", g2, e2, (e2 > 0 ? g2 / e2 : 0), (b != "" ? sprintf("%.1f", o2) : "")
  printf "%-28s %10.2f %10.2f %8.2f %10s\n", "CPU over 10 s idle, s", g3, e3, (e3 > 0 ? g3 / e3 : 0), (b != "" ? sprintf("%.2f", o3) : "")
}'
