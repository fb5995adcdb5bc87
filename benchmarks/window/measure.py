#!/usr/bin/env python3
"""Measures the desktop program against an empty window in the same run.

Run it under a display, e.g.
    xvfb-run -a -s "-screen 0 1920x1080x24" python3 benchmarks/window/measure.py --rounds 5

Each round runs, one after the other (so that a busy machine slows both alike):
  * start-up: the empty window, then the game, each to its first frame (the title);
  * frame rate: the empty window, then a 3-a-side match of the computer against itself, both uncapped.
It prints every run's figures and the medians, with the game's figures as ratios of the empty window's.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

FIRST = re.compile(r"first frame: (\d+) ms")
LOOP = re.compile(r"frame loop: (\d+) steady frames, ([\d.]+) fps, our CPU ([\d.]+) ms a frame, driver ([\d.]+) ms; "
                  r"allocated (-?\d+) bytes .*peak resident (-?\d+) MB")


def run(program, args, profile):
    cmd = program + ["--profile", profile, "--mute", "--consent", "deny", "--seed", "7"] + args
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
    return {"fps": float(m.group(2)), "cpu": float(m.group(3)), "driver": float(m.group(4)), "peak": int(m.group(6))}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "..", "src", "WobbleHoops.Desktop", "bin", "Release", "net10.0", "WobbleHoops.Desktop")
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--program", default=default, help="the built desktop program (default: the Release build)")
    p.add_argument("--rounds", type=int, default=5)
    p.add_argument("--frames", type=int, default=1500, help="frames of each frame-rate run (the first 120 are warm-up)")
    p.add_argument("--size", default="1280x720")
    a = p.parse_args()
    program = [os.path.abspath(a.program)]
    size = ["--size", a.size]
    rows = {k: [] for k in ["empty start", "game start", "empty fps", "game fps", "game cpu", "game driver", "empty peak", "game peak"]}
    with tempfile.TemporaryDirectory() as tmp:
        for r in range(a.rounds):
            prof = os.path.join(tmp, f"p{r}")
            es = first_frame(run(program, ["--empty-window", "--frames", "1"] + size, prof + "e"))
            gs = first_frame(run(program, ["--frames", "1"] + size, prof + "g"))
            e = loop(run(program, ["--empty-window", "--uncapped", "--frames", str(a.frames)] + size, prof + "e"))
            g = loop(run(program, ["--uncapped", "--frames", str(a.frames), "--match", "0", "--team-size", "3"] + size, prof + "m"))
            print(f"round {r + 1}: start-up empty {es} ms, game {gs} ms; fps empty {e['fps']:.0f}, game {g['fps']:.0f} "
                  f"(our CPU {g['cpu']:.3f} ms, driver {g['driver']:.3f} ms); peak resident empty {e['peak']} MB, game {g['peak']} MB",
                  flush=True)
            rows["empty start"].append(es)
            rows["game start"].append(gs)
            rows["empty fps"].append(e["fps"])
            rows["game fps"].append(g["fps"])
            rows["game cpu"].append(g["cpu"])
            rows["game driver"].append(g["driver"])
            rows["empty peak"].append(e["peak"])
            rows["game peak"].append(g["peak"])
    med = {k: statistics.median(v) for k, v in rows.items()}
    fps_ratios = statistics.median(g / e for g, e in zip(rows["game fps"], rows["empty fps"]))
    start_ratios = statistics.median(g / e for g, e in zip(rows["game start"], rows["empty start"]))
    print(f"median of {a.rounds} rounds at {a.size}:")
    print(f"  uncapped fps, 3-a-side computer match: {med['game fps']:.0f} (empty window {med['empty fps']:.0f}; ratio {fps_ratios:.2f})")
    print(f"  our CPU a frame: {med['game cpu']:.3f} ms (driver {med['game driver']:.3f} ms)")
    print(f"  start-up to the first frame: {med['game start']:.0f} ms (empty window {med['empty start']:.0f} ms; ratio {start_ratios:.2f})")
    print(f"  peak resident memory in a match: {med['game peak']:.0f} MB (empty window {med['empty peak']:.0f} MB)")


if __name__ == "__main__":
    main()
