#!/usr/bin/env python3
"""A scripted week of varied training for the progress screen's screenshots.

Plays one exercise a day for seven days through the real game (headless, from the main menu,
by keys), and after each day moves every record of the progress files one day back, so the
week ends today. Then:
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/IronRep -- \
      --script scripts/tour/progress.script --data-dir DATA_DIR
Usage: python3 scripts/tour/progress_week.py DATA_DIR
"""
import json, os, random, subprocess, sys, tempfile
from datetime import datetime, timedelta

FILES = ["progress_history.json", "progress_repetitions.json", "timing.json"]
random.seed(7)

def balance(reps):
    lines = []
    for _ in range(reps):
        lag = random.choice("WE")
        for i in range(40):
            # Now and then one hand lags, and the bar tilts to its side.
            lines.append("key W" if lag != "W" or random.random() < 0.8 else "frames 1")
            lines.append("key E" if lag != "E" or random.random() < 0.8 else "frames 1")
        lines.append("wait 1.5")
    return lines

def rhythm(taps):
    lines = ["key W"]
    for _ in range(taps):
        lines += [f"wait {random.uniform(0.7, 1.05):.2f}", "key W"]
    return lines

def reaction(taps):
    lines = []
    for _ in range(taps):
        lines += [f"wait {random.uniform(0.9, 1.5):.2f}", "key W"]
    return lines + ["wait 1.5"]

WEEK = [
    ("LegSmith", balance(12)), ("AbdoUp", rhythm(70)), ("Lifting", reaction(18)), ("BicepsBar", balance(12)),
    ("LegFront", rhythm(70)), ("SidesDumbbell", reaction(18)), ("AbdoUp", rhythm(70)),
]

def play(data_dir, exercise, lines):
    script = ["wait 2.5", "tap Gym Button", "wait 1.5", f"tap Start {exercise}", "wait 1.5"] + lines + [
        "print [Body].Character.total_times", "tap Training Back Button", "wait 1.6"]
    with tempfile.NamedTemporaryFile("w", suffix=".script", delete=False) as f:
        f.write("\n".join(script) + "\n")
    out = subprocess.run(["dotnet", "run", "-c", "Release", "--no-build", "--project", "src/IronRep", "--",
                          "--headless", "--script", f.name, "--data-dir", data_dir], capture_output=True, text=True)
    os.unlink(f.name)
    print(exercise, out.stdout.strip().splitlines()[-2:] if out.stdout else out.stderr[-300:])

def age(data_dir):
    for name in FILES:
        path = os.path.join(data_dir, name)
        if not os.path.exists(path): continue
        records = json.load(open(path))
        for r in records:
            t = datetime.strptime(r["time"][:19], "%Y-%m-%dT%H:%M:%S") - timedelta(days=1)
            r["time"] = t.strftime("%Y-%m-%dT%H:%M:%S") + "Z"
        json.dump(records, open(path, "w"))

data_dir = sys.argv[1]
os.makedirs(data_dir, exist_ok=True)
subprocess.run(["dotnet", "build", "-c", "Release", "src/IronRep", "-nologo", "-v", "q"], check=True, capture_output=True)
for day, (exercise, lines) in enumerate(WEEK):
    play(data_dir, exercise, lines)
    if day < len(WEEK) - 1: age(data_dir)
