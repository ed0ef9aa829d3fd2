#!/usr/bin/env python3
"""Start time and peak memory of the game against the bare raylib program, side by side.

Both are run alternately on one virtual screen (Xvfb), each run timed from launch until the process
ends: the game with --quit-on-board (it quits right after the first frame that shows the board, its room and the interface),
the bare program after its one board-like frame. Medians of the runs, and the ratios, are printed.

    bench/scripts/startup.py GAME_EXE BARE_EXE [--runs 7] [--frames N]

With --frames N both play N frames instead (the game with --autoplay), for memory after play.
"""
import argparse, statistics, tempfile

from firstframe import run, virtual_screen


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("game"); ap.add_argument("bare")
    ap.add_argument("--runs", type=int, default=7)
    ap.add_argument("--frames", type=int, default=0)
    a = ap.parse_args()
    with virtual_screen() as env:
        results = {"game": [], "bare": []}
        for i in range(a.runs + 1):
            data = tempfile.mkdtemp(prefix="washline-start-")
            if a.frames:
                game = [a.game, "--autoplay", "--frames", str(a.frames), "--data-dir", data]
                bare = [a.bare, "--frames", str(a.frames)]
            else:
                game = [a.game, "--quit-on-board", "--data-dir", data]
                bare = [a.bare]
            g = run(game, env); b = run(bare, env)
            if i == 0: continue  # the first pair warms the disk cache
            results["game"].append(g); results["bare"].append(b)
        med = {k: (statistics.median(w for w, _ in v), statistics.median(m for _, m in v)) for k, v in results.items()}
        print(f"runs: {a.runs} each, alternating" + (f", {a.frames} frames" if a.frames else ", to the first frame with the board"))
        print(f"game  wall {med['game'][0]:.3f} s  peak {med['game'][1]:.1f} MiB   (each: {' '.join(f'{w:.3f}' for w, _ in results['game'])})")
        print(f"bare  wall {med['bare'][0]:.3f} s  peak {med['bare'][1]:.1f} MiB   (each: {' '.join(f'{w:.3f}' for w, _ in results['bare'])})")
        print(f"ratio wall {med['game'][0] / med['bare'][0]:.2f}  peak {med['game'][1] / med['bare'][1]:.2f}")


main()
