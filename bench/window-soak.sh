#!/usr/bin/env bash
# A long windowed autoplay on a virtual screen, with the process's resident memory sampled as it
# plays. Fails when memory grows by more than the limit between the second tenth of the run (past
# the first stages' start-up) and its last tenth.
#
#   bench/window-soak.sh [FRAMES] [SECONDS_BETWEEN_SAMPLES] [LIMIT_MB]
#
# Prints the samples (seconds, resident MB), the stats line of a short run (what the GPU holds
# once the first stage is up) and of the soak (what it holds at exit), and the verdict.
#
# 50,000 frames by default (about 150 stages): the boards grow over the first twenty stages or so,
# and the driver's working memory with their triangles, so in a 30,000-frame run the second tenth
# still catches the end of that growth; past it memory is flat.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-50000}
every=${2:-10}
limit_mb=${3:-5}
out=$(mktemp -d)

dotnet build -c Release src -v q -nologo >/dev/null
# A screen of its own: Xvfb picks a free display and names it, so parallel runs never share one.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$out/display" 2>/dev/null &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$out"' EXIT
for _ in $(seq 100); do [ -s "$out/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -1 "$out/display")"
game=src/bin/Release/net10.0/washline.dll
args=(--window 540x960 --seed 1 --autoplay --stats)

echo "start (600 frames): $(dotnet "$game" "${args[@]}" --frames 600 --data-dir "$(mktemp -d -p "$out")")"

dotnet "$game" "${args[@]}" --frames "$frames" --data-dir "$(mktemp -d -p "$out")" >"$out/stats" 2>"$out/err" &
pid=$!
start=$(date +%s)
: >"$out/samples"
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
  [ -n "$rss" ] && echo "$(( $(date +%s) - start )) $(awk -v k="$rss" 'BEGIN { printf "%.1f", k / 1024 }')" >>"$out/samples"
  sleep "$every"
done
wait $pid || { echo "the soak failed:"; cat "$out/err"; exit 1; }
echo "exit ($frames frames): $(cat "$out/stats")"
echo "samples (seconds, resident MB):"
awk '{ printf "  %s %s\n", $1, $2 }' "$out/samples"
awk -v limit="$limit_mb" '
  { t[NR] = $1; m[NR] = $2 }
  END {
    if (NR < 20) { print "too few samples (" NR "), run longer or sample more often"; exit 1 }
    tenth = int(NR / 10)
    for (i = tenth + 1; i <= 2 * tenth; i++) second += m[i]
    for (i = NR - tenth + 1; i <= NR; i++) last += m[i]
    second /= tenth; last /= tenth
    growth = last - second
    printf "second tenth %.1f MB, last tenth %.1f MB: growth %.1f MB (limit %s MB)\n", second, last, growth, limit
    exit growth > limit ? 1 : 0
  }' "$out/samples"
