#!/usr/bin/env python3
"""Where a running game's resident memory lies: /proc/PID/smaps summed by mapping.

    bench/scripts/resident-by-mapping.py PID [TOP]

Prints the total and the TOP (default 10) biggest: each library by file name, the C heap as
[heap], memory mapped without a file (thread heaps, the GC's regions, the driver's framebuffers)
as [anon]. Sample it now and then during a soak to see which part grows.
"""
import collections
import sys


def main():
    if len(sys.argv) not in (2, 3):
        sys.exit(__doc__)
    pid, top = sys.argv[1], int(sys.argv[2]) if len(sys.argv) == 3 else 10
    sizes = collections.Counter()
    name = None
    with open(f"/proc/{pid}/smaps") as smaps:
        for line in smaps:
            parts = line.split()
            if parts[0].endswith(":"):
                if parts[0] == "Rss:":
                    sizes[name] += int(parts[1])
            else:
                path = parts[5] if len(parts) > 5 else "[anon]"
                name = path.rsplit("/", 1)[-1] if path.startswith("/") else path
    print(f"total {sum(sizes.values()) / 1024:.1f} MB; "
          + "; ".join(f"{k} {v / 1024:.1f}" for k, v in sizes.most_common(top)))


if __name__ == "__main__":
    main()
