#!/usr/bin/env bash
# The game's peak memory over a long autoplay beside the bare raylib program's over the same time,
# both playing at once, each on a virtual screen of its own.
#
#   bench/scripts/long-play.sh GAME_EXE BARE_EXE [SECONDS]
#
# SECONDS defaults to 600 (ten minutes). Both should be built the same way (for the shipped form:
# dotnet publish ... -p:PublishAot=true). Prints each peak (the kernel's maximum resident size) in
# MiB and their ratio.
set -euo pipefail
[ $# -ge 2 ] || { echo "usage: $0 GAME_EXE BARE_EXE [SECONDS]" >&2; exit 2; }
game=$1; bare=$2; seconds=${3:-600}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
play() { # name exe args...
  local name=$1; shift
  # timeout ends each run at the same moment; its exit status (124) is the expected one.
  xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f "%M" -o "$out/$name.kb" \
    timeout -s TERM "$seconds" "$@" >"$out/$name.out" 2>&1 || true
}
play game "$game" --autoplay --seed 1 --frames 100000000 --stats --data-dir "$out/data" &
play bare "$bare" --frames 100000000 &
wait
kib() { tail -n 1 "$out/$1.kb"; }
awk -v g="$(kib game)" -v b="$(kib bare)" -v s="$seconds" \
  'BEGIN { printf "after %d s: game %.1f MiB, bare %.1f MiB, ratio %.2f\n", s, g / 1024, b / 1024, g / b }'
