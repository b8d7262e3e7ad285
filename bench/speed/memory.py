"""Resident memory of the shipped game and where it goes: at the main menu, and at the start of each
chapter while autoplay reads chapters 1-8 in a row.

Run through bench/speed/memory, which puts it under a display. Each figure is read from the running
process: VmRSS, and /proc/PID/smaps split into the files mapped (the runtime, Mesa, the game's
assemblies, fonts) and anonymous memory (the C heap, the managed heap and the rest).
"""
import os
import re
import shutil
import sqlite3
import statistics
import subprocess
import sys
import tempfile
import time

exe, runs, last_chapter, fast = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
work = tempfile.mkdtemp(prefix="orvanta-memory-")


def command(profile, args):
    return ["dotnet", exe, "--data-dir", profile, "--stats", profile + ".json", *args]


def start(profile, args, script=None):
    if script:
        with open(profile + ".script", "w") as f:
            f.write("\n".join(script) + "\n")
        args = [*args, "--script", profile + ".script"]
    return subprocess.Popen(command(profile, args), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def game_pid(launcher):
    """The game process: `dotnet x.dll` runs the game in the launcher's own process."""
    return launcher.pid


def split(pid):
    """Resident KiB by kind of mapping."""
    kinds = {"total": 0, "anon heap": 0, "anon other": 0, "llvmpipe/Mesa": 0, ".NET runtime": 0,
             "game assemblies": 0, "fonts": 0, "other files": 0}
    name = None
    try:
        lines = open(f"/proc/{pid}/smaps").read().splitlines()
    except OSError:
        return None
    for line in lines:
        head = re.match(r"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$", line)
        if head:
            name = head.group(1)
            continue
        if not line.startswith("Rss:"):
            continue
        kb = int(line.split()[1])
        kinds["total"] += kb
        if name == "[heap]":
            kinds["anon heap"] += kb
        elif name == "" or name.startswith("["):
            kinds["anon other"] += kb
        elif re.search(r"(LLVM|gallium|dri|mesa|libGL|glapi|libgbm|swrast)", name, re.I):
            kinds["llvmpipe/Mesa"] += kb
        elif "/Orvanta" in name:
            kinds["game assemblies"] += kb
        elif re.search(r"\.(ttf|otf|ttc)$", name):
            kinds["fonts"] += kb
        elif "dotnet" in name or "Microsoft." in name or "System." in name:
            kinds[".NET runtime"] += kb
        else:
            kinds["other files"] += kb
    return kinds


def rss_kb(pid):
    for line in open(f"/proc/{pid}/status"):
        if line.startswith("VmRSS:"):
            return int(line.split()[1])
    return 0


def wait_for(log, text, timeout, game):
    end = time.time() + timeout
    while time.time() < end and game.poll() is None:
        if os.path.exists(log) and text in open(log, errors="replace").read():
            return True
        time.sleep(0.2)
    return False


def prepare():
    base = os.path.join(work, "base")
    for _ in range(2):
        start(base, ["--autoplay", "--fast", "--quit-after", "60"], ['on "MainMenu shown" +0.1 quit']).wait(120)
    # Chapters wait for their release in real time (up to hours); here each waits a second, as a
    # stored wait would have it.
    with sqlite3.connect(os.path.join(base, "preferences.db")) as db:
        for chapter in range(2, 21):
            db.execute("insert or replace into prefs (key, kind, value) values (?, 0, 1)",
                       (f"Orvanta_Notify_Duration_Chapter_{chapter}",))


def fresh(name):
    profile = os.path.join(work, name)
    shutil.copytree(os.path.join(work, "base"), profile)
    os.remove(os.path.join(profile, "orvanta.log"))
    return profile


def menu_run(i):
    profile = fresh(f"menu{i}")
    game = start(profile, ["--quit-after", "40"])
    try:
        if not wait_for(os.path.join(profile, "orvanta.log"), "MainMenu shown", 30, game):
            return None
        time.sleep(3)
        return split(game_pid(game))
    finally:
        game.terminate()
        game.wait(30)


def chapter_run(i):
    """RSS at the first scene of each chapter 2..last+1 and the most seen on the way."""
    profile = fresh(f"chapters{i}")
    log = os.path.join(profile, "orvanta.log")
    game = start(profile, ["--autoplay", f"--fast={fast}", "--quit-after", "3000"])
    at, peak, end_split = {}, 0, None
    try:
        chapter = 2
        while game.poll() is None and chapter <= last_chapter + 1:
            text = open(log, errors="replace").read() if os.path.exists(log) else ""
            peak = max(peak, rss_kb(game.pid))
            if f"of chapter {chapter}\n" in text or f"of chapter {chapter}\r" in text:
                time.sleep(1)
                at[chapter] = rss_kb(game.pid)
                if chapter == last_chapter + 1:
                    end_split = split(game.pid)
                chapter += 1
            time.sleep(0.5)
    finally:
        if game.poll() is None:
            game.terminate()
        game.wait(30)
    return at, peak, end_split


def mib(kb):
    return kb / 1024


def median_split(splits):
    return {k: statistics.median(s[k] for s in splits) for k in splits[0]}


def main():
    prepare()
    menus = [s for s in (menu_run(i) for i in range(runs)) if s]
    print("## At the main menu (3 s after it is shown), medians of", len(menus), "runs, MiB\n")
    print("| Kind | Resident |\n|---|---:|")
    for k, v in median_split(menus).items():
        print(f"| {k} | {mib(v):.1f} |")
    totals = ", ".join("%.0f" % mib(s["total"]) for s in menus)
    print(f"\nTotal per run: {totals}\n")
    if last_chapter < 1:
        return
    results = [chapter_run(i) for i in range(runs)]
    print(f"## Chapters 1–{last_chapter} by autoplay (`--fast={fast}`), resident MiB at the start of each chapter\n")
    print("| Run | " + " | ".join(f"ch {c}" for c in range(2, last_chapter + 2)) + " | peak |")
    print("|---|" + "---:|" * (last_chapter + 1))
    for n, (at, peak, _) in enumerate(results):
        print(f"| {n + 1} | " + " | ".join(f"{mib(at[c]):.0f}" if c in at else "—" for c in range(2, last_chapter + 2)) + f" | {mib(peak):.0f} |")
    ends = [e for _, _, e in results if e]
    if ends:
        print(f"\nAt the start of chapter {last_chapter + 1}, medians of {len(ends)} runs, MiB\n")
        print("| Kind | Resident |\n|---|---:|")
        for k, v in median_split(ends).items():
            print(f"| {k} | {mib(v):.1f} |")


try:
    main()
finally:
    if not os.environ.get("KEEP"):
        shutil.rmtree(work, ignore_errors=True)
    else:
        print("kept " + work, file=sys.stderr)
