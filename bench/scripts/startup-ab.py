#!/usr/bin/env python3
"""Two builds of the game side by side: start time and peak memory to the first frame with the board.

Both run alternately on one virtual screen (Xvfb) with --quit-on-board and a fresh data folder each
time; the first pair only warms the disk cache. Medians of the runs, and the difference of the peaks,
are printed. What a change to the game saves at the start, measured against the build before it:

    bench/scripts/startup-ab.py NEW_EXE OLD_EXE [--runs 9]
"""
import argparse, statistics, tempfile

from firstframe import run, virtual_screen


def first_frame(exe, env):
    return run([exe, "--quit-on-board", "--data-dir", tempfile.mkdtemp(prefix="washline-ab-")], env)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("new"); ap.add_argument("old")
    ap.add_argument("--runs", type=int, default=9)
    a = ap.parse_args()
    with virtual_screen() as env:
        results = {a.new: [], a.old: []}
        for i in range(a.runs + 1):
            new, old = first_frame(a.new, env), first_frame(a.old, env)
            if i == 0: continue
            results[a.new].append(new); results[a.old].append(old)
    med = {k: (statistics.median(w for w, _ in v), statistics.median(m for _, m in v)) for k, v in results.items()}
    print(f"runs: {a.runs} each, alternating, to the first frame with the board")
    for k in (a.new, a.old):
        print(f"{k}: wall {med[k][0]:.3f} s  peak {med[k][1]:.1f} MiB   (peaks: {' '.join(f'{m:.1f}' for _, m in results[k])})")
    print(f"new - old: wall {med[a.new][0] - med[a.old][0]:+.3f} s  peak {med[a.new][1] - med[a.old][1]:+.2f} MiB")


main()
