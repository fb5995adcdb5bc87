#!/usr/bin/env python3
"""Measures the desktop program against an empty window in the same run.

Run it under a display, or let it start a virtual one (Xvfb) of its own:
    dotnet publish src/WobbleHoops.Desktop -c Release
    python3 benchmarks/window/measure.py --xvfb --rounds 5

Each round runs, one after the other (so that a busy machine slows them alike):
  * the empty window: to its first frame, then uncapped for --frames frames;
  * the game (and the --before build, if given): to its first frame (the title), then a 3-a-side match of the
    computer against itself, uncapped for --frames frames.
It prints every round's figures and the medians, with frame rate and start-up as ratios to the empty window's.
Every run has a new profile folder (a first start), unless --returning keeps one per program for the start-ups.
"""
import argparse
import glob
import os
import re
import statistics
import subprocess
import sys
import tempfile
import time

FIRST = re.compile(r"first frame: (\d+) ms")
LOOP = re.compile(r"frame loop: (\d+) steady frames, ([\d.]+) fps, our CPU ([\d.]+) ms a frame, driver ([\d.]+) ms(?:, (\d+) vertices a frame[^;]*)?; "
                  r"allocated (-?\d+) bytes .*peak resident (-?\d+) MB")


SERVER = None


def run(program, args, profile):
    global SERVER
    cmd = program + ["--profile", profile, "--mute", "--consent", "deny", "--seed", "7"] + args
    done = subprocess.run(cmd, capture_output=True, text=True, timeout=600)
    for _ in range(3):
        if done.returncode == 0 or "Failed to open display" not in done.stderr or not SERVER:
            break
        # The virtual server went away under us (a busy machine): start another and run again.
        SERVER.terminate()
        SERVER = start_xvfb()
        done = subprocess.run(cmd, capture_output=True, text=True, timeout=600)
    if done.returncode != 0:
        sys.exit(f"{' '.join(cmd)} exited {done.returncode}:\n{done.stderr}")
    return done.stderr


def first_frame(log):
    m = FIRST.search(log)
    return int(m.group(1)) if m else None


def loop(log):
    m = LOOP.search(log)
    if not m:
        sys.exit("no frame loop line in:\n" + log)
    return {"fps": float(m.group(2)), "cpu": float(m.group(3)), "driver": float(m.group(4)), "peak": int(m.group(7)), "vertices": int(m.group(5) or -1)}


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--program", help="the desktop program to measure (default: the published build, as the game ships)")
    p.add_argument("--rounds", type=int, default=5)
    p.add_argument("--frames", type=int, default=1500, help="frames of each frame-rate run (the first 120 are warm-up)")
    p.add_argument("--size", default="1280x720")
    p.add_argument("--before", help="another build of the program to measure in the same rounds (e.g. the last release)")
    p.add_argument("--xvfb", action="store_true", help="start a virtual X server of its own for the runs")
    p.add_argument("--start-up-only", action="store_true", help="measure only the start-up to the first frame (no frame-rate runs)")
    p.add_argument("--returning", action="store_true",
                   help="start-up as a returning player's: each program keeps one profile folder over the rounds (started once "
                        "before the first round), instead of a new folder for every run (a first start)")
    a = p.parse_args()
    a.program = a.program or published_program()
    global SERVER
    SERVER = start_xvfb() if a.xvfb else None
    try:
        measure(a)
    finally:
        if SERVER:
            SERVER.terminate()
            SERVER.wait()


def published_program():
    """The program `dotnet publish src/WobbleHoops.Desktop -c Release` made (the game as it ships)."""
    here = os.path.dirname(os.path.abspath(__file__))
    found = glob.glob(os.path.join(here, "..", "..", "src", "WobbleHoops.Desktop", "bin", "Release", "net10.0", "*", "publish", "WobbleHoops.Desktop"))
    if not found:
        sys.exit("no published build: run `dotnet publish src/WobbleHoops.Desktop -c Release` first (or name one with --program)")
    return max(found, key=os.path.getmtime)


def start_xvfb():
    """Starts Xvfb on a display number nobody uses and points DISPLAY at it."""
    for n in range(5000 + os.getpid() % 500, 6000):
        if os.path.exists(f"/tmp/.X11-unix/X{n}") or os.path.exists(f"/tmp/.X{n}-lock"):
            continue
        server = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"],
                                  stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(100):
            if server.poll() is not None or os.path.exists(f"/tmp/.X11-unix/X{n}"):
                break
            time.sleep(0.1)
        if server.poll() is None:
            time.sleep(0.5)
            os.environ["DISPLAY"] = f":{n}"
            return server
    sys.exit("no free display number for Xvfb")


def measure(a):
    program = [os.path.abspath(a.program)]
    games = [("game", program)] + ([("before", [os.path.abspath(a.before)])] if a.before else [])
    size = ["--size", a.size]
    rows = {}

    def add(key, value):
        rows.setdefault(key, []).append(value)

    with tempfile.TemporaryDirectory() as tmp:
        def start_profile(name, r):
            return os.path.join(tmp, f"kept-{name}") if a.returning else os.path.join(tmp, f"p{r}{name}s")
        if a.returning:
            for name, prog in games:
                run(prog, ["--frames", "1"] + size, start_profile(name, 0))
        for r in range(a.rounds):
            prof = os.path.join(tmp, f"p{r}")
            line = [f"round {r + 1}:"]
            add("empty start", first_frame(run(program, ["--empty-window", "--frames", "1"] + size, prof + "e")))
            if a.start_up_only:
                line.append(f"empty window: start-up {rows['empty start'][-1]} ms;")
                for name, prog in games:
                    add(name + " start", first_frame(run(prog, ["--frames", "1"] + size, start_profile(name, r))))
                    line.append(f"{name}: start-up {rows[name + ' start'][-1]} ms;")
                print(" ".join(line), flush=True)
                continue
            e = loop(run(program, ["--empty-window", "--uncapped", "--frames", str(a.frames)] + size, prof + "e"))
            add("empty fps", e["fps"])
            add("empty peak", e["peak"])
            line.append(f"empty window: start-up {rows['empty start'][-1]} ms, {e['fps']:.0f} fps, peak {e['peak']} MB;")
            for name, prog in games:
                start = first_frame(run(prog, ["--frames", "1"] + size, start_profile(name, r)))
                g = loop(run(prog, ["--uncapped", "--frames", str(a.frames), "--match", "0", "--team-size", "3"] + size, prof + name + "m"))
                add(name + " start", start)
                for k in g:
                    add(f"{name} {k}", g[k])
                line.append(f"{name}: start-up {start} ms, {g['fps']:.0f} fps, our CPU {g['cpu']:.3f} ms, driver {g['driver']:.3f} ms, "
                            f"{g['vertices']} vertices, peak {g['peak']} MB;")
            print(" ".join(line), flush=True)
    med = {k: statistics.median(v) for k, v in rows.items()}
    print(f"median of {a.rounds} rounds at {a.size}{', returning player' if a.returning else ', first starts'} (ratios: median of each round's ratio to the empty window); load average {' '.join(f'{x:.1f}' for x in os.getloadavg())}:")
    if a.start_up_only:
        print(f"  empty window: start-up {med['empty start']:.0f} ms")
        for name, _ in games:
            start_ratio = statistics.median(g / e for g, e in zip(rows[name + " start"], rows["empty start"]))
            print(f"  {name}: start-up {med[name + ' start']:.0f} ms (ratio {start_ratio:.2f})")
        return
    print(f"  empty window: start-up {med['empty start']:.0f} ms, {med['empty fps']:.0f} fps, peak resident {med['empty peak']:.0f} MB")
    for name, _ in games:
        fps_ratio = statistics.median(g / e for g, e in zip(rows[name + " fps"], rows["empty fps"]))
        start_ratio = statistics.median(g / e for g, e in zip(rows[name + " start"], rows["empty start"]))
        print(f"  {name}: uncapped fps, 3-a-side computer match {med[name + ' fps']:.0f} (ratio {fps_ratio:.2f}); "
              f"our CPU {med[name + ' cpu']:.3f} ms a frame (driver {med[name + ' driver']:.3f} ms); "
              f"{med[name + ' vertices']:.0f} vertices a frame; start-up {med[name + ' start']:.0f} ms (ratio {start_ratio:.2f}); "
              f"peak resident in a match {med[name + ' peak']:.0f} MB")


if __name__ == "__main__":
    main()
