#!/usr/bin/env python3
"""The storm: N moving sprites of one picture, drawn by the framework and by its peers, side by side.

    bench/storm/run.py [--rounds 3] [--sizes 1000,10000,50000] [--only NAME,...] [--no-search] [--no-startup]

Builds the four contenders in Release (bench/storm/*: the framework as a game of one node a sprite
and one component moving them, and the same program with every sprite a piece of one node's
ImageBatch; MonoGame DesktopGL; Raylib-cs; bare SDL3), each drawing the same
sprites in a 540 x 960 window (the 1080 x 1920 canvas halved) with no frame cap and no vsync, under
its own Xvfb (software GL). Then, interleaved so that the machine's noise hits all alike:
  - each size N in rounds (the contenders' order turned each round): frame time and the frame loop
    thread's own CPU time per frame over a spell after a warm-up, each program timing itself
    (CLOCK_THREAD_CPUTIME_ID); medians of the rounds;
  - memory per sprite: resident memory at the largest N less that at 0, over N (medians);
  - the most sprites under 16.7 ms a frame: a bisection per contender, the contenders' probes
    interleaved, one spell a probe;
  - start-up: process start to the "first frame shown" line of a still workload (100 sprites that do
    not move, one frame), the Release build (compiled at run time) and the native one (published
    ahead of time into a temporary folder, removed afterwards); medians of --startup-runs;
  - with --template also the template's game as a user makes and publishes it (the framework packed
    into a temporary folder, a game made with `dotnet new dicerace-game`, `dotnet publish -c Release
    -r linux-x64` as its README says), its first frame against Raylib-cs's Release build.
Prints the table as Markdown; writes nothing but build output.
"""
import argparse, os, re, shutil, signal, statistics, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
CONTENDERS = ["Framework", "Batch", "MonoGame", "Raylib", "Sdl"]
TITLES = {"Framework": "framework", "Batch": "framework, one ImageBatch", "MonoGame": "MonoGame", "Raylib": "Raylib-cs",
          "Sdl": "bare SDL3"}
# The batch drawable is the framework's program asked to draw every sprite as a piece of one node.
PROGRAM = {"Batch": ("Framework", ["--batch"])}
LINE = re.compile(rb"storm: sprites=(\d+) frames=(\d+) frame_ms=([\d.]+) cpu_ms=([\d.]+) rss_kib=(\d+)")
FIRST = b"first frame shown"
BUDGET_MS = 1000 / 60


def project(name):
    return os.path.join(HERE, name, f"Storm.{name}.csproj")


def program(name):
    return PROGRAM.get(name, (name, []))


def build(name):
    name, extra = program(name)
    subprocess.run(["dotnet", "build", project(name), "-c", "Release", "-v", "q", "-nologo"], check=True, cwd=ROOT,
                   stdout=subprocess.DEVNULL)
    return ["dotnet", os.path.join(HERE, name, "bin", "Release", "net10.0", f"Storm.{name}.dll")] + extra


def publish(name, out_dir):
    name, extra = program(name)
    out = os.path.join(out_dir, name)
    subprocess.run(["dotnet", "publish", project(name), "-c", "Release", "-r", "linux-x64", "-p:StormAot=true",
                    "-o", out, "-v", "q", "-nologo"], check=True, cwd=ROOT, stdout=subprocess.DEVNULL)
    return [os.path.join(out, f"Storm.{name}")] + extra


def run(cmd, env, sprites, warmup, seconds, tries=3):
    for attempt in range(tries):  # a busy machine's X server now and then refuses a connection
        p = subprocess.run(cmd + ["--sprites", str(sprites), "--warmup", str(warmup), "--seconds", str(seconds)],
                           stdout=subprocess.PIPE, stderr=subprocess.PIPE, env=env, cwd=ROOT, timeout=600)
        m = LINE.search(p.stdout)
        if p.returncode == 0 and m:
            break
        time.sleep(1)
    if p.returncode != 0 or not m:
        sys.exit(f"{' '.join(cmd)} --sprites {sprites}: exit code {p.returncode}, no result line\n"
                 f"{p.stdout.decode(errors='replace')}{p.stderr.decode(errors='replace')}")
    return {"frame": float(m.group(3)), "cpu": float(m.group(4)), "rss": int(m.group(5))}


def first_frame(cmd, env, still=("--still", "--sprites", "100")):
    start = time.monotonic()
    p = subprocess.Popen(cmd + list(still), stdout=subprocess.PIPE, stderr=subprocess.DEVNULL,
                         env=env, cwd=ROOT)
    seen = None
    for line in p.stdout:
        if seen is None and FIRST in line:
            seen = time.monotonic() - start
    p.wait()
    if p.returncode != 0 or seen is None:
        sys.exit(f"{' '.join(cmd)} --still: exit code {p.returncode}, first frame line {'seen' if seen else 'missing'}")
    return seen * 1000


def template_game(out_dir):
    """Packs the framework, makes a game from its template and publishes it as the template's README says."""
    base = re.search(r"<Version>(.*)</Version>", open(os.path.join(ROOT, "Directory.Build.props")).read()).group(1)
    version = f"{base}-storm.{time.strftime('%Y%m%d%H%M%S', time.gmtime())}"
    packages, hive, games = (os.path.join(out_dir, d) for d in ("packages", "hive", "games"))
    quiet = dict(cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
    subprocess.run(["dotnet", "pack", "DiceRace.slnx", "-c", "Release", "-o", packages, f"-p:Version={version}", "-v", "q", "-nologo"], **quiet)
    subprocess.run(["dotnet", "new", "install", os.path.join(packages, f"DiceRace.Templates.{version}.nupkg"), "--debug:custom-hive", hive], **quiet)
    os.makedirs(games)
    subprocess.run(["dotnet", "new", "dicerace-game", "-n", "StormGame", "--debug:custom-hive", hive], **dict(quiet, cwd=games))
    game = os.path.join(games, "StormGame")
    with open(os.path.join(game, "nuget.config"), "w") as f:
        f.write(f"""<?xml version="1.0" encoding="utf-8"?>
<configuration>
  <packageSources>
    <clear />
    <add key="framework" value="{packages}" />
    <add key="nuget.org" value="https://api.nuget.org/v3/index.json" />
  </packageSources>
  <packageSourceMapping>
    <packageSource key="framework"><package pattern="DiceRace.*" /></packageSource>
    <packageSource key="nuget.org"><package pattern="*" /></packageSource>
  </packageSourceMapping>
</configuration>
""")
    subprocess.run(["dotnet", "publish", "-c", "Release", "-r", "linux-x64", "-o", "publish", "-v", "q", "-nologo"], **dict(quiet, cwd=game))
    return [os.path.join(game, "publish", "StormGame"), "--frames", "1"], version


def forget_packages(version):
    cache = os.environ.get("NUGET_PACKAGES", os.path.expanduser("~/.nuget/packages"))
    for name in ("dicerace.engine", "dicerace.tools", "dicerace.desktophost", "dicerace.testing", "dicerace.templates"):
        shutil.rmtree(os.path.join(cache, name, version), ignore_errors=True)


def rotated(items, k):
    k %= len(items)
    return items[k:] + items[:k]


def largest_under_budget(cmds, env, seconds, steps):
    """Bisection per contender: the largest N found whose frame takes at most the budget."""
    lo = {n: 0 for n in cmds}
    hi = {n: None for n in cmds}
    probe = {n: 4000 for n in cmds}
    for step in range(steps):
        for n in rotated(list(cmds), step):
            ok = run(cmds[n], env, probe[n], 1, seconds)["frame"] <= BUDGET_MS
            if ok:
                lo[n] = probe[n]
            else:
                hi[n] = probe[n]
            probe[n] = probe[n] * 2 if hi[n] is None else (lo[n] + hi[n]) // 2
    return lo


def xvfb(env):
    r, w = os.pipe()
    server = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                              pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(w)
    env["DISPLAY"] = ":" + os.read(r, 64).decode().strip()
    os.close(r)
    return server


def fmt(x, digits=1):
    return f"{x:,.{digits}f}"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--sizes", default="1000,10000,50000")
    ap.add_argument("--seconds", type=float, default=3)
    ap.add_argument("--warmup", type=float, default=1.5)
    ap.add_argument("--search-steps", type=int, default=8)
    ap.add_argument("--startup-runs", type=int, default=10)
    ap.add_argument("--only", help="contenders, comma separated (Framework, MonoGame, Raylib, Sdl)")
    ap.add_argument("--no-search", action="store_true")
    ap.add_argument("--no-startup", action="store_true")
    ap.add_argument("--no-native", action="store_true", help="start-up of the Release builds only")
    ap.add_argument("--template", action="store_true", help="also the template's game, published, against Raylib-cs")
    a = ap.parse_args()
    names = a.only.split(",") if a.only else CONTENDERS
    sizes = [int(s) for s in a.sizes.split(",")]

    env = dict(os.environ, NO_COLOR="1")
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))  # stopped: the X server and the folder still go
    server = xvfb(env)
    out_dir = tempfile.mkdtemp(prefix="dicerace-storm-")
    rows = []
    try:
        print("building ...", file=sys.stderr)
        jit = {n: build(n) for n in names}
        starters = [n for n in names if n not in PROGRAM]
        native = {} if a.no_startup or a.no_native else {n: publish(n, out_dir) for n in starters}

        results = {(n, s): [] for n in names for s in [0] + sizes}
        for r in range(a.rounds):
            for s in [0] + sizes:
                for n in rotated(names, r):
                    print(f"round {r + 1}: {n} at {s:,}", file=sys.stderr)
                    results[(n, s)].append(run(jit[n], env, s, a.warmup if s else 0.5, a.seconds if s else 0.5))

        def med(n, s, key):
            return statistics.median(x[key] for x in results[(n, s)])

        for s in sizes:
            rows.append((f"storm of {s:,} moving sprites, frame time (JIT)", [fmt(med(n, s, "frame")) + " ms" for n in names]))
            rows.append(("same, the frame loop's own thread per frame", [fmt(med(n, s, "cpu")) + " ms" for n in names]))
        big = max(sizes)
        rows.append((f"memory per sprite (RSS at {big:,} less at 0)",
                     [fmt((med(n, big, "rss") - med(n, 0, "rss")) / big, 2) + " KiB" for n in names]))

        if not a.no_search:
            print("searching the most sprites under 16.7 ms ...", file=sys.stderr)
            most = largest_under_budget(jit, env, 2, a.search_steps)
            rows.append(("most sprites under 16.7 ms a frame", [f"{most[n]:,}" for n in names]))

        if not a.no_startup:
            for label, cmds in (("AOT", native), ("JIT", {n: jit[n] for n in starters})):
                if not cmds:
                    continue
                for cmd in cmds.values():  # one warm-up run each: disk caches, shader caches
                    first_frame(cmd, env)
                times = {n: [] for n in cmds}
                for i in range(a.startup_runs):
                    for n in rotated(list(cmds), i):
                        times[n].append(first_frame(cmds[n], env))
                rows.append((f"still workload, process start to first whole frame ({label})",
                             [f"{statistics.median(times[n]):.0f} ms" if n in times else "(as the framework)" for n in names]))
        if a.template:
            print("making and publishing the template's game ...", file=sys.stderr)
            game, version = template_game(out_dir)
            try:
                raylib = build("Raylib")
                first_frame(game, env, ()), first_frame(raylib, env)
                ours, theirs = [], []
                for i in range(a.startup_runs):
                    ours.append(first_frame(game, env, ()))
                    theirs.append(first_frame(raylib, env))
                g, r = statistics.median(ours), statistics.median(theirs)
                rows.append(("the template's game published as its README says (ReadyToRun) / Raylib-cs (JIT), first whole frame",
                             [f"{g:.0f} ms / {r:.0f} ms ({g / r:.2f})"] + [""] * (len(names) - 1)))
            finally:
                forget_packages(version)
    finally:
        server.terminate()
        server.wait()
        shutil.rmtree(out_dir, ignore_errors=True)

    print(f"| workload (medians of {a.rounds} interleaved rounds) | " + " | ".join(TITLES[n] for n in names) + " |")
    print("|---|" + "---|" * len(names))
    for label, cells in rows:
        print(f"| {label} | " + " | ".join(cells) + " |")


if __name__ == "__main__":
    main()
