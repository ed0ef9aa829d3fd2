#!/usr/bin/env python3
"""Writes src/start-order.txt: the natively compiled methods the game runs, which the compiler lays side by side.

The kernel brings a program's code into memory in large pieces around each page it first runs, so the
start's few hundred kilobytes of code, left scattered over the binary, make most of its code resident.
Packed together they cost about what they weigh. This script finds them by running the natively
compiled game under valgrind's callgrind: once from launch to the first frame with the board and the
quit after it (--quit-on-board), whose methods come first, then through 600 frames of play without a
window (--headless --autoplay), whose further methods follow, so play adds its own code in one piece.

    bench/scripts/start-order.py [--out src/start-order.txt]

Needs valgrind (Debian's `valgrind`), binutils (objcopy, nm, readelf) and Xvfb; takes about two minutes.
Rerun it when the start's code has changed much: names that no longer exist are passed over by the
compiler and new methods simply keep their usual place, so an old list costs memory, never correctness.
"""
import argparse, os, re, subprocess, sys, tempfile

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MANAGED_CODE = "__managedcode"


def section(exe, name):
    """Start and end address of one section of the binary."""
    for line in subprocess.run(["readelf", "-SW", exe], capture_output=True, text=True, check=True).stdout.splitlines():
        fields = line.replace("[ ", "[").split()
        if len(fields) > 5 and fields[1] == name:
            start = int(fields[3], 16)
            return start, start + int(fields[5], 16)
    sys.exit(f"{exe} has no {name} section")


def managed_methods(exe):
    """The function symbols in the managed code section: each name's address, and all names at each address."""
    start, end = section(exe, MANAGED_CODE)
    address, names = {}, {}
    for line in subprocess.run(["nm", "--defined-only", exe], capture_output=True, text=True, check=True).stdout.splitlines():
        fields = line.split()
        if len(fields) == 3 and fields[1] in "tT" and start <= int(fields[0], 16) < end:
            address[fields[2]] = int(fields[0], 16)
            names.setdefault(address[fields[2]], set()).add(fields[2])
    return address, names


def names_run(profile):
    """Every function callgrind recorded, as its own entry or as a callee."""
    names = set()
    with open(profile, errors="replace") as f:
        for line in f:
            m = re.match(r"c?fn=\(\d+\) (.+)", line)
            if m: names.add(m.group(1))
    return names


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", default=os.path.join(REPO, "src", "start-order.txt"))
    a = ap.parse_args()
    work = tempfile.mkdtemp(prefix="washline-order-")
    build = os.path.join(work, "build")
    # Symbols kept, and no order given, so the names are the compiler's own whatever the list says now.
    subprocess.run(["dotnet", "publish", os.path.join(REPO, "src"), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
                    "-p:StripSymbols=false", "-p:IlcOrderFile=", "-o", build], check=True, stdout=subprocess.DEVNULL)
    exe = os.path.join(build, "washline")
    # valgrind 3.19 cannot read the compiler's DWARF 5; the symbol table is all it needs.
    traced = exe + "-symbols"
    subprocess.run(["objcopy", "--strip-debug", exe, traced], check=True)
    address, names = managed_methods(traced)

    def methods_run(label, args, window):
        """The managed methods one traced run went through. A method the runtime exports goes by its export
        name too, and the trace shows one of the two: the compiler knows it by its own, so every name at each
        address run is kept."""
        profile = os.path.join(work, f"{label}.callgrind")
        command = ["valgrind", "--tool=callgrind", "--smc-check=all-non-file", f"--callgrind-out-file={profile}", traced,
                   *args, "--data-dir", os.path.join(work, f"{label}-data")]
        if window: command = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", *command]
        run = subprocess.run(command, capture_output=True, text=True)
        if run.returncode != 0:
            sys.exit(f"the traced {label} failed ({run.returncode}):\n{run.stderr[-2000:]}")
        return {alias for name in names_run(profile) if name in address for alias in names[address[name]]}

    start = methods_run("start", ["--quit-on-board"], window=True)
    play = methods_run("play", ["--headless", "--autoplay", "--frames", "600"], window=False) - start
    # A start that ran only a handful of methods did not reach the board: keep the old list.
    if len(start) < 500:
        sys.exit(f"only {len(start)} managed methods seen at the start; {a.out} left as it was")
    with open(a.out, "w") as f:
        f.write("\n".join(sorted(start) + sorted(play)) + "\n")
    print(f"{len(start)} methods of the start and {len(play)} more of play written to {a.out}")


main()
