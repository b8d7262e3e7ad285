"""The five speed figures of the desktop build, read from the game's --stats file and its log.

Run through bench/speed/measure, which puts it under a display. Every run starts from a copy of one
prepared profile: a returning guest whose sign-in and consent are answered, so launch goes straight
through the loading screen to the main menu.
"""
import ctypes
import json
import math
import os
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

exe, runs, chapter_runs = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
work = tempfile.mkdtemp(prefix="orvanta-speed-")
line_re = re.compile(r"^(\d\d):(\d\d):(\d\d)\.(\d\d\d) \[(\d+)\] (.*)$")
DAY = 86_400_000
# The chapter preview's PLAY and the speech box, in canvas units (1080 x 1920, y up).
PLAY = (540, 712)
SPEECH = (540, 360)


def now_ms():
    return time.time() * 1000


def command(profile, args):
    return ["dotnet", exe, "--data-dir", profile, "--stats", profile + ".json", *args]


def with_script(profile, args, script):
    if not script:
        return args
    path = profile + ".script"
    with open(path, "w") as f:
        f.write("\n".join(script) + "\n")
    return [*args, "--script", path]


def fresh(name):
    profile = os.path.join(work, name)
    shutil.copytree(os.path.join(work, "base"), profile)
    os.remove(os.path.join(profile, "orvanta.log"))
    return profile


def play(profile, args, script=None, timeout=120):
    t0 = now_ms()
    subprocess.run(command(profile, with_script(profile, args, script)), stdout=subprocess.DEVNULL,
                   stderr=subprocess.DEVNULL, timeout=timeout, check=False)
    return t0, Run(profile)


class Run:
    """A finished run: its stats and its log lines on the launcher's clock (Unix ms)."""

    def __init__(self, profile):
        self.stats = json.load(open(profile + ".json"))
        raw = []
        for line in open(os.path.join(profile, "orvanta.log"), errors="replace"):
            m = line_re.match(line.rstrip("\n"))
            if m:
                h, mi, s, ms, _, text = m.groups()
                raw.append((((int(h) * 60 + int(mi)) * 60 + int(s)) * 1000 + int(ms), text))
        # The log writes the local time of day; the first frame is in both, which fixes the offset.
        ref = next(ms for ms, text in raw if text.startswith("first frame drawn"))
        base = self.stats["firstFrameUnixMs"]
        self.lines = []
        for ms, text in raw:
            d = (ms - ref) % DAY
            if d > DAY // 2:
                d -= DAY
            self.lines.append((base + d, text))

    def at(self, text, after=0.0):
        return next((t for t, line in self.lines if t >= after and text in line), None)

    def count(self, text, after=0.0):
        return sum(1 for t, line in self.lines if t >= after and text in line)

    def second(self, unix_ms):
        return (unix_ms - self.stats["startUnixMs"]) / 1000

    def cpu_share(self, start_ms, end_ms):
        cpu = self.stats["cpuSecondsAtSecond"]
        a = math.ceil(self.second(start_ms))
        b = min(math.floor(self.second(end_ms)), len(cpu) - 1)
        return (cpu[b] - cpu[a]) / (b - a) * 100

    def resident_mib(self, unix_ms=None):
        rss = self.stats["residentKbAtSecond"]
        i = len(rss) - 1 if unix_ms is None else min(math.ceil(self.second(unix_ms)), len(rss) - 1)
        return rss[i] / 1024


class Pointer:
    """Real button events through the X server's test extension, as a mouse would send them."""

    def __init__(self):
        self.x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
        self.xtst = ctypes.cdll.LoadLibrary("libXtst.so.6")
        self.x11.XOpenDisplay.restype = ctypes.c_void_p
        self.x11.XFlush.argtypes = [ctypes.c_void_p]
        self.xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
        self.xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        self.display = self.x11.XOpenDisplay(None)
        if not self.display:
            raise SystemExit("no X display for the pointer")

    def click(self, x, y, hold_seconds):
        self.xtst.XTestFakeMotionEvent(self.display, -1, x, y, 0)
        self.x11.XFlush(self.display)
        time.sleep(0.05)
        self.xtst.XTestFakeButtonEvent(self.display, 1, 1, 0)
        self.x11.XFlush(self.display)
        if hold_seconds > 0:
            time.sleep(hold_seconds)
        released = now_ms()
        self.xtst.XTestFakeButtonEvent(self.display, 1, 0, 0)
        self.x11.XFlush(self.display)
        return released


def wait_for(log_path, text, timeout):
    end = time.time() + timeout
    while time.time() < end:
        if os.path.exists(log_path) and text in open(log_path, errors="replace").read():
            return True
        time.sleep(0.1)
    return False


def wait_quiet(log_path, text, seconds, timeout):
    """Until no line with the text has been logged for the given seconds."""
    end = time.time() + timeout
    last, count = time.time(), -1
    while time.time() < end:
        n = open(log_path, errors="replace").read().count(text)
        if n != count:
            count, last = n, time.time()
        elif time.time() - last >= seconds:
            return True
        time.sleep(0.2)
    return False


def median_text(values, unit, digits=0):
    if not values:
        return "—"
    f = f"{{:.{digits}f}}"
    m = f.format(statistics.median(values))
    return f"{m} {unit} ({f.format(min(values))}–{f.format(max(values))}, n={len(values)})"


def prepare():
    base = os.path.join(work, "base")
    # The first start offers the sign-in, the second asks for consent; both answered by autoplay.
    for _ in range(2):
        play(base, ["--autoplay", "--fast", "--quit-after", "60"], ['on "MainMenu shown" +0.1 quit'])


def launch_runs():
    usable, first = [], []
    clicks = [f"{i * 0.02:.2f} click {PLAY[0]} {PLAY[1]}" for i in range(1, 400)]
    for i in range(runs):
        profile = fresh(f"launch{i}")
        t0, run = play(profile, ["--quit-after", "20"], ['on "screen Gameplay loaded" +0.1 quit', *clicks])
        first.append(run.stats["firstFrameUnixMs"] - t0)
        press = run.at("stats: button PlayButton pressed")
        if press is not None and run.at("screen Gameplay loaded", press) is not None:
            usable.append((press - t0) / 1000)
    return usable, first


def menu_runs():
    cpu, rss = [], []
    for i in range(runs):
        profile = fresh(f"menu{i}")
        _, run = play(profile, ["--quit-after", "30"], ['on "MainMenu shown" +12 quit'])
        shown = run.at("MainMenu shown")
        if shown is None:
            continue
        cpu.append(run.cpu_share(shown + 2000, shown + 10000))
        rss.append(run.resident_mib(shown + 3000))
    return cpu, rss


def reading_runs(pointer):
    """Six lines read by autoplay, then the line waits: idle CPU, then clicks on the speech box."""
    cpu, latency = [], []
    for i in range(runs):
        profile = fresh(f"read{i}")
        log = os.path.join(profile, "orvanta.log")
        game = subprocess.Popen(command(profile, ["--autoplay=6", "--quit-after", "120"]),
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            if not wait_for(log, "- 0- 0 - 1 - 1", 60) or not wait_quiet(log, "stats: button", 4, 60):
                continue
            time.sleep(3)  # the line finishes revealing
            idle_from = now_ms()
            time.sleep(9)
            idle_to = now_ms()
            pos = re.search(r"stats: window at (-?\d+),(-?\d+)", open(log).read())
            wx, wy = int(pos.group(1)), int(pos.group(2))
            x, y = wx + SPEECH[0] // 2, wy + (1920 - SPEECH[1]) // 2
            sent = []
            for _ in range(3):
                sent.append(pointer.click(x, y, 0.08))
                time.sleep(4)
        finally:
            game.send_signal(signal.SIGTERM)
            game.wait(30)
        run = Run(profile)
        cpu.append(run.cpu_share(idle_from, idle_to))
        drawn = run.stats.get("drawnAfterReleaseUnixMs", [])
        for s in sent:
            answer = next((d for d in drawn if d >= s), None)
            # Only clicks that the line took (the next line began) count.
            if answer is not None and run.at("stats: button ButtonNext pressed", s - 50) is not None:
                latency.append(answer - s)
    return cpu, latency


def quick_taps(pointer, hold_seconds, taps=5):
    """Taps on the demo screen's Change button, pressed and released inside one frame."""
    profile = fresh(f"taps{hold_seconds}")
    log = os.path.join(profile, "orvanta.log")
    game = subprocess.Popen(command(profile, ["--screen", "Demo", "--quit-after", "60"]),
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        if not wait_for(log, "stats: window at", 30):
            return 0
        time.sleep(2)
        pos = re.search(r"stats: window at (-?\d+),(-?\d+)", open(log).read())
        x, y = int(pos.group(1)) + 270 // 2, int(pos.group(2)) + (1920 - 110) // 2
        for _ in range(taps):
            pointer.click(x, y, hold_seconds)
            time.sleep(0.6)
        time.sleep(0.3)
    finally:
        game.send_signal(signal.SIGTERM)
        game.wait(30)
    return Run(profile).count("demo: change pressed")


def chapter_runs_parallel():
    games = []
    for i in range(chapter_runs):
        profile = fresh(f"chapters{i}")
        args = with_script(profile, ["--autoplay", "--fast", "--quit-after", "900"], ['on "of chapter 4" +2 quit'])
        games.append((profile, subprocess.Popen(command(profile, args), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)))
    rss, heap = [], []
    for profile, game in games:
        game.wait(1000)
        run = Run(profile)
        if run.at("of chapter 4") is not None:
            rss.append(run.resident_mib())
            heap.append(run.stats.get("managedHeapKb", 0) / 1024)
    return rss, heap


def main():
    prepare()
    usable, first = launch_runs()
    menu_cpu, menu_rss = menu_runs()
    pointer = Pointer()
    read_cpu, latency = reading_runs(pointer)
    quick = [quick_taps(pointer, 0.004), quick_taps(pointer, 0)]
    chapters_rss, chapters_heap = chapter_runs_parallel()
    print("| Figure | Median (min–max, runs) |")
    print("|---|---|")
    print(f"| Launch → main menu usable (the click on PLAY that opens the chapter) | {median_text(usable, 's', 2)} |")
    print(f"| Launch → first frame drawn | {median_text(first, 'ms')} |")
    print(f"| Click on a revealed line (its release) → the next changed frame drawn | {median_text(latency, 'ms')} |")
    print(f"| Quick taps on the demo's button answered: release 4 ms after the press / at once | {quick[0]} of 5 / {quick[1]} of 5 |")
    print(f"| Idle CPU, revealed line (one core = 100 %) | {median_text(read_cpu, '%', 2)} |")
    print(f"| Idle CPU, main menu | {median_text(menu_cpu, '%', 2)} |")
    print(f"| Resident memory at the main menu | {median_text(menu_rss, 'MiB')} |")
    print(f"| Resident memory after chapters 1–3 (start of chapter 4, `--fast`) | {median_text(chapters_rss, 'MiB')} |")
    print(f"| Managed heap after chapters 1–3 | {median_text(chapters_heap, 'MiB')} |")


try:
    main()
finally:
    if not os.environ.get("KEEP"):
        shutil.rmtree(work, ignore_errors=True)
    else:
        print("kept " + work, file=sys.stderr)
