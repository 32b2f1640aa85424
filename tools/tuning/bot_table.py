#!/usr/bin/env python3
"""Plays every level of the chosen maps with the good and the poor bot, each map from a fresh data
folder, and prints one table: map, level, the tries each bot needed, then each run's upgrade line.

Run from the repository after a build: python3 tools/tuning/bot_table.py [--maps 1,2,3,4]
[--skills good,poor] [--levels N] [--jobs 2] [--frames N] [--keep DIR] [--dll PATH]. A level's tries count every attempt until its pass; a
level never passed shows its attempts with a "+". Runs are CPU heavy: --jobs says how many at once.
"""
import argparse
import concurrent.futures
import pathlib
import re
import subprocess
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[2]
DLL = ROOT / "src/Veltrane.Desktop/bin/Debug/net10.0/Veltrane.dll"
LEVELS = {1: 50, 2: 40, 3: 40, 4: 40}
ATTEMPT = re.compile(r"^\s+(\d+)-(\d+)\s+(pass|FAIL)\s")


def run(map_id, skill, levels, frames, dll):
    args = ["dotnet", str(dll), "--headless", "--bot", "--skill", skill, "--levels", str(levels), "--frames", str(frames)]
    if map_id > 1:
        args += ["--map", str(map_id)]
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(args + ["--data-dir", data], capture_output=True, text=True, stdin=subprocess.DEVNULL,
                             timeout=6 * 3600).stdout
    tries, passed, summary = {}, set(), ""
    for line in out.splitlines():
        m = ATTEMPT.match(line)
        if m and int(m.group(1)) == map_id:
            level = int(m.group(2))
            if level not in passed:
                tries[level] = tries.get(level, 0) + 1
            if m.group(3) == "pass":
                passed.add(level)
        elif line.startswith("upgrades bought"):
            summary = line
    return map_id, skill, tries, passed, summary, out


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--maps", default="1,2,3,4")
    ap.add_argument("--skills", default="good,poor")
    ap.add_argument("--levels", type=int)
    ap.add_argument("--jobs", type=int, default=2)
    ap.add_argument("--frames", type=int, default=3_000_000, help="frames a run may take at most (60 a second)")
    ap.add_argument("--keep", help="folder for each run's full output")
    ap.add_argument("--dll", default=str(DLL), help="the game to run: a copy of the build keeps a long run apart from rebuilds")
    a = ap.parse_args()
    maps = [int(m) for m in a.maps.split(",")]
    skills = a.skills.split(",")
    jobs = [(m, s, a.levels or LEVELS[m], a.frames, a.dll) for m in maps for s in skills]
    results = {}
    with concurrent.futures.ThreadPoolExecutor(max_workers=a.jobs) as pool:
        for map_id, skill, tries, passed, summary, out in pool.map(lambda j: run(*j), jobs):
            results[(map_id, skill)] = (tries, passed, summary)
            if a.keep:
                pathlib.Path(a.keep).mkdir(parents=True, exist_ok=True)
                (pathlib.Path(a.keep) / f"map{map_id}-{skill}.txt").write_text(out)
    print("| map | level | " + " | ".join(f"{s} bot tries" for s in skills) + " |")
    print("|---|---|" + "---|" * len(skills))
    for map_id in maps:
        top = max([max(results[(map_id, s)][0], default=0) for s in skills])
        for level in range(1, top + 1):
            cells = []
            for s in skills:
                tries, passed, _ = results[(map_id, s)]
                n = tries.get(level)
                cells.append("-" if n is None else f"{n}" if level in passed else f"{n}+")
            print(f"| {map_id} | {level} | " + " | ".join(cells) + " |")
    for map_id in maps:
        for s in skills:
            print(f"{s} bot, map {map_id}: {results[(map_id, s)][2] or 'no upgrade line'}")


if __name__ == "__main__":
    main()
