"""What the start scripts share: a virtual screen of their own, and one run timed and weighed."""
import contextlib, os, subprocess, time


@contextlib.contextmanager
def virtual_screen():
    """An Xvfb for the runs; yields the environment that points at it."""
    display = ":%d" % (90 + os.getpid() % 800)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"], stderr=subprocess.DEVNULL)
    time.sleep(1.0)
    try:
        yield dict(os.environ, DISPLAY=display)
    finally:
        xvfb.terminate()


def run(cmd, env):
    """Seconds from launch until the process ends, and its peak resident memory in MiB."""
    start = time.perf_counter()
    p = subprocess.run(["/usr/bin/time", "-f", "%M"] + cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    wall = time.perf_counter() - start
    if p.returncode != 0:
        raise SystemExit(f"{cmd[0]} failed ({p.returncode}): {p.stderr.strip()}")
    return wall, int(p.stderr.strip().splitlines()[-1]) / 1024.0
