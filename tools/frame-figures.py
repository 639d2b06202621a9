#!/usr/bin/env python3
"""Draws the busiest day (day index 6, both factories crushing) capped and uncapped with one or more builds of the
window benchmark, taking turns so every build sees the same machine, and prints the median of each figure.

    xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/frame-figures.py [--rounds N] [--view shop|sea] [--frames N]
        [NAME=BENCH_DIR ...]

A BENCH_DIR is a built bench output folder (bench/bin/Release/net10.0 by default, built here first if missing).
Give two (before=... after=...) to compare builds side by side in one run. --view shop holds the camera over the fish
shop, --view sea over the open sea, instead of following the boat at the dock; --frames N measures N frames of play
instead of the benchmark's 1,800. Builds older than these options cannot take them, and builds older than the count
of frames of play measure 600 frames from the start, the loading card and the opening swoop included: the table marks
those with an asterisk.
"""
import os
import re
import statistics
import subprocess
import sys

SUMMARY = re.compile(
    r"work per frame mean ([\d.]+) ms \(simulation ([\d.]+), scene ([\d.]+), screen ([\d.]+), present ([\d.]+) ms\), "
    r"p99 ([\d.]+) ms; frame interval mean ([\d.]+) ms, p99 ([\d.]+) ms")
CPU = re.compile(r"process cpu ([\d.]+) ms per frame")
PLAY_ONLY = "frames of play"
COLUMNS = ["fps", "work", "p99", "interval p99", "cpu", "simulation", "scene", "screen", "present"]


def run(folder, mode, view, frames):
    extra = (["--view", view] if view else []) + (["--frames", str(frames)] if frames else [])
    out = subprocess.run(["dotnet", os.path.join(folder, "Tidewater.Bench.dll"), "--window-child", mode] + extra,
                         capture_output=True, text=True, check=True).stdout
    m = SUMMARY.search(out)
    if not m:
        raise SystemExit(f"{folder} {mode}: no frame statistics in\n{out}")
    work, sim, scene, screen, present, p99, interval, interval_p99 = (float(g) for g in m.groups())
    cpu = CPU.search(out)
    return {"fps": 1000 / interval, "work": work, "p99": p99, "interval p99": interval_p99,
            "cpu": float(cpu.group(1)) if cpu else 0.0, "simulation": sim, "scene": scene, "screen": screen,
            "present": present, "play only": PLAY_ONLY in out}


def main(argv):
    rounds = 3
    view = None
    frames = None
    builds = []
    i = 0
    while i < len(argv):
        if argv[i] == "--rounds":
            rounds = int(argv[i + 1])
            i += 2
            continue
        if argv[i] == "--view":
            view = argv[i + 1]
            i += 2
            continue
        if argv[i] == "--frames":
            frames = int(argv[i + 1])
            i += 2
            continue
        name, _, folder = argv[i].partition("=")
        builds.append((name, folder))
        i += 1
    if not builds:
        root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
        subprocess.run(["dotnet", "build", os.path.join(root, "bench"), "-c", "Release", "-nologo", "-v", "q"], check=True)
        builds = [("this build", os.path.join(root, "bench", "bin", "Release", "net10.0"))]

    results = {(name, mode): [] for name, _ in builds for mode in ("capped", "uncapped")}
    for r in range(rounds):
        for name, folder in builds:
            for mode in ("capped", "uncapped"):
                results[(name, mode)].append(run(folder, mode, view, frames))
                print(f"round {r + 1}/{rounds}: {name} {mode} done", file=sys.stderr)

    print(f"median of {rounds} rounds; times in ms; cpu is the process's processor time per frame, every thread; "
          "the spreads are the lowest and highest of the rounds; frames of play only, except where the build is marked *")
    print(f"| build | run | " + " | ".join(COLUMNS[:3]) + " | fps spread | p99 spread | " + " | ".join(COLUMNS[3:]) + " |")
    print("|---|---|" + "---:|" * (len(COLUMNS) + 2))
    for name, _ in builds:
        for mode in ("capped", "uncapped"):
            runs = results[(name, mode)]
            cells = [f"{statistics.median(run[c] for run in runs):.1f}" if c == "fps" else
                     f"{statistics.median(run[c] for run in runs):.2f}" for c in COLUMNS]
            spreads = [f"{min(run[c] for run in runs):.1f}–{max(run[c] for run in runs):.1f}" for c in ("fps", "p99")]
            marked = name if all(run["play only"] for run in runs) else name + " *"
            print(f"| {marked} | {mode} | " + " | ".join(cells[:3] + spreads + cells[3:]) + " |")


if __name__ == "__main__":
    main(sys.argv[1:])
