#!/usr/bin/env python3
"""CPU time of the desktop program on still and moving screens.

    tools/IdleCpu/measure-cpu.py [--program DLL] [--runs N] [--only NAME] [--settle S]

Builds the program in Release (or takes --program, e.g. an older build to compare), then for each
screen starts it in a 540 x 960 window under its own Xvfb, lets it start up for two seconds,
drives it there with xdotool (--settle S: S seconds of start-up instead), and reads the whole process's CPU time (user + system, every thread,
from /proc) over the next ten seconds: the share of one core. With --stats it also reports the
frames stepped and presented in those ten seconds (programs without --stats report none).
Screens: the title idle; the game idle (board shown, nobody tapping); the game paused; the loading
screen with its bar moving (a copy of the assets with a one-minute bar); a race tapped every half
second (restarted from its result panel). Prints medians of N runs; writes only a temporary copy
of the assets, removed afterwards.
"""
import argparse, os, re, shutil, statistics, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
TICK = os.sysconf("SC_CLK_TCK")
STATS = re.compile(rb"^frames: stepped (\d+), presented (\d+)$")
VICTORY, FAILURE = "游戏胜利".encode(), "游戏失败".encode()  # the game's lines at the end of a race

# Window pixels of a 540 x 960 window (the design points of the scenes, halved, y down).
GAME_PLAY, GAME_PAUSE = (270, 660), (485, 60)
TAPS = [(270, 500), (419, 700), (196, 300)]
RESTARTS = [(270, 612), (270, 612)]  # the victory and the failure panel's restart buttons (one place on both)


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICK  # utime, stime


class Program:
    def __init__(self, cmd, env):
        self.p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, cwd=ROOT)
        self.last = None
        self.outcome = None  # the restart button of the result panel the race ended on, until clicked
        threading.Thread(target=self.read, daemon=True).start()

    def read(self):
        for line in self.p.stdout:
            if VICTORY in line:
                self.outcome = RESTARTS[0]
            elif FAILURE in line:
                self.outcome = RESTARTS[1]
            m = STATS.match(line.strip())
            if m:
                self.last = (time.monotonic(), int(m.group(1)), int(m.group(2)))

    def stop(self):
        self.p.terminate()
        try:
            self.p.wait(10)
        except subprocess.TimeoutExpired:
            self.p.kill()
            self.p.wait()


def xdo(env, *args):
    subprocess.run(["xdotool", *map(str, args)], env=env, check=True, stdout=subprocess.DEVNULL)


def click(env, window, at):
    xdo(env, "mousemove", "--window", window, *at)
    xdo(env, "click", "1")


def find_window(env):
    for _ in range(100):
        r = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "^Dice Race$"], env=env, capture_output=True, text=True)
        if r.stdout.strip():
            return r.stdout.split()[-1]
        time.sleep(0.1)
    sys.exit("the window did not appear")


def measure(cmd, env, setup, during, settle):
    prog = Program(cmd, env)
    try:
        window = find_window(env)
        time.sleep(1.0)
        setup(env, window)
        time.sleep(max(0.0, settle - 1.0))  # two seconds of start-up in all, by default
        c0, s0, t0 = cpu_seconds(prog.p.pid), prog.last, time.monotonic()
        during(env, window, t0 + 10, prog)
        while time.monotonic() < t0 + 10:
            time.sleep(0.05)
        c1, s1, t1 = cpu_seconds(prog.p.pid), prog.last, time.monotonic()
    finally:
        prog.stop()
    # The counts come once a second: scaled to the ten seconds from the lines' own times.
    frames = None
    if s0 is not None and s1 is not None and s1[0] > s0[0]:
        k = 10 / (s1[0] - s0[0])
        frames = ((s1[1] - s0[1]) * k, (s1[2] - s0[2]) * k)
    return 100 * (c1 - c0) / (t1 - t0), frames


def nothing(*ignored):
    pass


def pause(env, window):
    click(env, window, GAME_PLAY)
    time.sleep(0.3)
    click(env, window, GAME_PAUSE)


def race(env, window, until, prog):
    click(env, window, GAME_PLAY)
    n = 0
    while time.monotonic() < until - 0.5:
        time.sleep(0.5)
        # A board tap; once a race has ended, its panel's restart button instead.
        restart, prog.outcome = prog.outcome, None
        click(env, window, restart or TAPS[n % len(TAPS)])
        n += 1


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--program", help="the DiceRace.dll to measure (default: a Release build of this tree)")
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--only")
    ap.add_argument("--settle", type=float, default=2.0, help="seconds from the window's appearing to the measurement (default 2)")
    a = ap.parse_args()
    program = a.program
    if program is None:
        subprocess.run(["dotnet", "build", "src/Desktop", "-c", "Release", "-v", "q", "-nologo"], check=True, cwd=ROOT)
        program = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "DiceRace.dll")
    has_stats = b"--stats" in subprocess.run(["dotnet", program, "--help"], capture_output=True).stdout

    env = dict(os.environ, NO_COLOR="1")
    env.pop("WAYLAND_DISPLAY", None)
    r, w = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(w)
    env["DISPLAY"] = ":" + os.read(r, 64).decode().strip()
    os.close(r)
    slow = tempfile.mkdtemp(prefix="dicerace-assets-")
    try:
        shutil.copytree(os.path.join(ROOT, "assets"), slow, dirs_exist_ok=True)
        path = os.path.join(slow, "Scenes", "Loading.json")
        with open(path) as f:
            text = f.read()
        with open(path, "w") as f:
            f.write(text.replace('"Duration": 1 }', '"Duration": 60 }'))
        base = ["dotnet", program, "--size", "540x960"] + (["--stats"] if has_stats else [])
        screens = [
            ("title idle", base, nothing, nothing),
            ("game idle", base + ["--scene", "Game"], nothing, nothing),
            ("game paused", base + ["--scene", "Game"], pause, nothing),
            ("loading screen (moving)", base + ["--scene", "Loading", "--assets", slow], nothing, nothing),
            ("race tapped every half second", base + ["--scene", "Game"], nothing, race),
        ]
        for name, cmd, setup, during in screens:
            if a.only and a.only not in name:
                continue
            results = [measure(cmd, env, setup, during, a.settle) for _ in range(a.runs)]
            cpu = statistics.median(c for c, _ in results)
            frames = [f for _, f in results if f]
            detail = ""
            if frames:
                detail = f"   stepped {statistics.median(f[0] for f in frames):.0f}, presented {statistics.median(f[1] for f in frames):.0f} in 10 s"
            print(f"{name:32} {cpu:6.1f} % of one core (runs: {', '.join(f'{c:.1f}' for c, _ in results)}){detail}", flush=True)
    finally:
        shutil.rmtree(slow, ignore_errors=True)
        xvfb.terminate()
        xvfb.wait()


if __name__ == "__main__":
    main()
