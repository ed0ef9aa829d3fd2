#!/usr/bin/env python3
"""Writes src/start-order.txt: the natively compiled methods the game runs, which the compiler lays side by side.

The kernel brings a program's code into memory in large pieces (64 KB) around each page it first runs, so
code left scattered over the binary makes most of it resident, where packed together it costs about what
it weighs. This script finds what runs, and in which order of need:
1. the start: launch to the first frame with the board and the quit after it (--quit-on-board), traced
   natively compiled under valgrind's callgrind, comes first;
2. play in a window: the first frames of autoplay, traced the same way (a small window, as the software
   renderer is slow under valgrind), then what a just-in-time compiled build compiles over minutes of
   windowed autoplay (the runtime lists every method it compiles), matched to the native names;
3. last, what 600 frames without a window (--headless --autoplay) add.
The runs go side by side.

    bench/scripts/start-order.py [--out src/start-order.txt] [--window-frames 90] [--jit-seconds 240]

Needs valgrind (Debian's `valgrind`), binutils (objcopy, nm, readelf) and Xvfb; takes about ten minutes.
Rerun it when the start's code has changed much: names that no longer exist are passed over by the
compiler and new methods simply keep their usual place, so an old list costs memory, never correctness.
"""
import argparse, os, re, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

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


def without_generics(name, opening, closing):
    """The name with every bracketed list of generic arguments left out."""
    out, depth = [], 0
    for ch in name:
        if ch == opening: depth += 1
        elif ch == closing: depth -= 1
        elif depth == 0: out.append(ch)
    return "".join(out)


def plain(name):
    return re.sub(r"[^A-Za-z0-9]", "_", name)


def jit_methods(summary, address):
    """The native names of the methods a just-in-time compiled run listed ("JIT compiled Type:Method(...) [...]").
    The native name is the assembly's prefix, the type and '__' and the method, with every other character an
    underscore and overloads numbered after; generic arguments are left out on both sides, so every
    instantiation of a method that ran is taken."""
    tails = {}
    for name in address:
        flat = plain(without_generics(name, "<", ">"))
        for form in {flat, re.sub(r"_\d+$", "", flat)}:
            tails.setdefault(form, set()).add(name)
            for m in re.finditer("_", form): tails.setdefault(form[m.end():], set()).add(name)
    found = set()
    with open(summary, errors="replace") as f:
        for line in f:
            m = re.match(r"\s*\d+: JIT compiled (.+?)\(.*\[", line)
            if not m or ":" not in m.group(1): continue
            owner, method = m.group(1).rsplit(":", 1)
            found |= tails.get(plain(without_generics(owner, "[", "]")) + "__" + plain(without_generics(method, "[", "]")), set())
    return found


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", default=os.path.join(REPO, "src", "start-order.txt"))
    ap.add_argument("--window-frames", type=int, default=90)
    ap.add_argument("--jit-seconds", type=int, default=240)
    a = ap.parse_args()
    work = tempfile.mkdtemp(prefix="washline-order-")
    build = os.path.join(work, "build")
    # Symbols kept, and no order given, so the names are the compiler's own whatever the list says now.
    subprocess.run(["dotnet", "publish", os.path.join(REPO, "src"), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
                    "-p:StripSymbols=false", "-p:IlcOrderFile=", "-o", build], check=True, stdout=subprocess.DEVNULL)
    jit_build = os.path.join(work, "jit")
    subprocess.run(["dotnet", "build", os.path.join(REPO, "src"), "-c", "Release", "-o", jit_build], check=True, stdout=subprocess.DEVNULL)
    exe = os.path.join(build, "washline")
    # valgrind 3.19 cannot read the compiler's DWARF 5; the symbol table is all it needs.
    traced = exe + "-symbols"
    subprocess.run(["objcopy", "--strip-debug", exe, traced], check=True)
    address, names = managed_methods(traced)
    window = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]

    def methods_run(label, args, in_window):
        """The managed methods one traced run went through. A method the runtime exports goes by its export
        name too, and the trace shows one of the two: the compiler knows it by its own, so every name at each
        address run is kept."""
        profile = os.path.join(work, f"{label}.callgrind")
        command = ["valgrind", "--tool=callgrind", "--smc-check=all-non-file", f"--callgrind-out-file={profile}", traced,
                   *args, "--data-dir", os.path.join(work, f"{label}-data")]
        if in_window: command = window + command
        # The software renderer draws on the game's own thread: valgrind runs one thread at a time anyway.
        run = subprocess.run(command, capture_output=True, text=True, env={**os.environ, "LP_NUM_THREADS": "0"})
        if run.returncode != 0:
            sys.exit(f"the traced {label} failed ({run.returncode}):\n{run.stderr[-2000:]}")
        return {alias for name in names_run(profile) if name in address for alias in names[address[name]]}

    def compiled_in_play():
        summary = os.path.join(work, "jit-methods.txt")
        env = {**os.environ, "DOTNET_ReadyToRun": "0", "DOTNET_JitDisasmSummary": "1", "DOTNET_JitStdOutFile": summary}
        subprocess.run(["timeout", str(a.jit_seconds)] + window + [os.path.join(jit_build, "washline"), "--autoplay", "--seed", "1",
                        "--frames", "100000000", "--data-dir", os.path.join(work, "jit-data")], env=env, capture_output=True)
        if not os.path.exists(summary):
            sys.exit("the just-in-time compiled run listed no methods")
        return jit_methods(summary, address)

    with ThreadPoolExecutor(4) as pool:
        start = pool.submit(methods_run, "start", ["--quit-on-board"], True)
        first_frames = pool.submit(methods_run, "play", ["--autoplay", "--frames", str(a.window_frames), "--window", "270x480"], True)
        compiled = pool.submit(compiled_in_play)
        headless = pool.submit(methods_run, "headless", ["--headless", "--autoplay", "--frames", "600"], False)
        start, first_frames, compiled, headless = start.result(), first_frames.result(), compiled.result(), headless.result()
    # A start that ran only a handful of methods did not reach the board: keep the old list.
    if len(start) < 500:
        sys.exit(f"only {len(start)} managed methods seen at the start; {a.out} left as it was")
    first_frames -= start
    compiled -= start | first_frames
    headless -= start | first_frames | compiled
    with open(a.out, "w") as f:
        f.write("\n".join(sorted(start) + sorted(first_frames) + sorted(compiled) + sorted(headless)) + "\n")
    print(f"{len(start)} methods of the start, {len(first_frames)} more of the first frames in a window, {len(compiled)} more of "
          f"minutes of play and {len(headless)} more without a window written to {a.out}")


main()
