#!/usr/bin/env python3
"""Starts a program in a window as a player would and waits for its first complete frame.

  scripts/first-frame.py [--line TEXT] [--timeout SECONDS] [--ends-itself] [--copy FROM TO] -- PROGRAM ARGS...

The program's log lines on stderr are read as they come (give the game --verbose). When the line that starts
with TEXT arrives ("first complete frame drawn" by default), the program's peak resident memory so far is read
from /proc and it is asked to quit with SIGTERM, as a player closing the window would; a program that ends by
itself (the bare window, --ends-itself) is measured the same way at its line and left to end. --copy copies a
file (Xvfb's screen, kept in a folder with -fbdir) a moment after the line, before the program is asked to quit.
Prints one line:
  first=MS complete=MS peak_kib=N wall_s=S sizes=A,B code=N
with NA for what never came; exits 0 when the line came and the program then ended with code 0.
"""
import os
import re
import shutil
import signal
import subprocess
import sys
import threading
import time

args = sys.argv[1:]
line_start, timeout, ends_itself, copy = "first complete frame drawn", 60.0, False, None
while args and args[0] != "--":
    if args[0] == "--line":
        line_start, args = args[1], args[2:]
    elif args[0] == "--copy":
        copy, args = (args[1], args[2]), args[3:]
    elif args[0] == "--ends-itself":
        ends_itself, args = True, args[1:]
    elif args[0] == "--timeout":
        timeout, args = float(args[1]), args[2:]
    else:
        sys.exit(f"first-frame.py: unknown option {args[0]}")
if not args[1:]:
    sys.exit("usage: first-frame.py [--line TEXT] [--timeout SECONDS] [--ends-itself] [--copy FROM TO] -- PROGRAM ARGS...")

started = time.monotonic()
proc = subprocess.Popen(args[1:], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, errors="replace")
seen = {"first": "NA", "complete": "NA", "peak": "NA", "sizes": "none"}
log = []


def peak_kib():
    try:
        with open(f"/proc/{proc.pid}/status") as status:
            for row in status:
                if row.startswith("VmHWM:"):
                    return row.split()[1]
    except OSError:
        pass
    return "NA"


def read():
    for row in proc.stderr:
        log.append(row)
        m = re.match(r"first frame drawn (\d+) ms.*\(font sizes (.*)\)", row)
        if m:
            seen["first"], seen["sizes"] = m.group(1), m.group(2).replace(" ", ",")
        m = re.match(r"first complete frame drawn (\d+) ms", row)
        if m:
            seen["complete"] = m.group(1)
        if row.startswith(line_start) and seen["peak"] == "NA":
            seen["peak"] = peak_kib()
            if copy:
                # The frame is on the screen once the server has taken it; later frames show the same screen.
                time.sleep(0.5)
                shutil.copyfile(*copy)
            if ends_itself:
                continue
            try:
                proc.send_signal(signal.SIGTERM)
            except ProcessLookupError:
                pass


reader = threading.Thread(target=read, daemon=True)
reader.start()
try:
    code = proc.wait(timeout=timeout)
except subprocess.TimeoutExpired:
    proc.kill()
    code = proc.wait()
    log.append(f"first-frame.py: no \"{line_start}\" line within {timeout:.0f} s; killed\n")
reader.join(timeout=5)
wall = time.monotonic() - started
print(f"first={seen['first']} complete={seen['complete']} peak_kib={seen['peak']} wall_s={wall:.3f} sizes={seen['sizes']} code={code}")
ok = seen["peak"] != "NA" and code == 0
if not ok:
    sys.stderr.write("".join(log[-40:]))
sys.exit(0 if ok else 1)
