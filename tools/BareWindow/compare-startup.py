#!/usr/bin/env python3
"""Start-up of the desktop program against a bare SDL3 window, side by side.

    tools/BareWindow/compare-startup.py [--runs N] [--scene NAME] [--assets DIR] [--native | --ready-to-run]

Builds both programs in Release (with --native: published as native executables, compiled ahead of
time; with --ready-to-run: published precompiled for the runtime; each into a temporary folder,
removed afterwards), then runs each N times in turn, alternating: the program with --frames 1, the
bare window with --sprites (the title's background, logo and a button drawn as textures). For each run it takes the wall time from the start of
the process to its "first frame shown" line on standard output, and the peak resident memory of
the process (from the kernel's own accounting when it exits). Starts its own Xvfb when DISPLAY is
unset. Prints the medians and the ratios; writes nothing but build output.
"""
import argparse, os, resource, shutil, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
MARK = b"first frame shown"


def build(project, name, mode, out_dir):
    if mode:
        out = os.path.join(out_dir, name)
        how = ["-p:PublishAot=true"] if mode == "native" else ["--self-contained", "false", "-p:PublishReadyToRun=true"]
        subprocess.run(["dotnet", "publish", project, "-c", "Release", "-r", "linux-x64", *how, "-o", out, "-v", "q", "-nologo"],
                       check=True, cwd=ROOT)
        if not os.path.isdir(os.path.join(out, "assets")):  # the bare window reads the repository's sprites
            shutil.copytree(os.path.join(ROOT, "assets"), os.path.join(out, "assets"))
        return [os.path.join(out, name)]
    subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], check=True, cwd=ROOT)
    return ["dotnet", os.path.join(ROOT, os.path.dirname(project), "bin", "Release", "net10.0", name + ".dll")]


def run_once(cmd, env):
    start = time.monotonic()
    p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.PIPE, env=env, cwd=ROOT)
    first = None
    for line in p.stdout:
        if first is None and MARK in line:
            first = time.monotonic() - start
    errors = p.stderr.read().decode(errors="replace")
    _, status, usage = os.wait4(p.pid, 0)
    p.returncode = os.waitstatus_to_exitcode(status)
    if p.returncode != 0 or first is None:
        sys.exit(f"{' '.join(cmd)}: exit code {p.returncode}, first frame line {'seen' if first else 'missing'}\n{errors}")
    return first, usage.ru_maxrss / 1024.0  # seconds, MiB


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=10)
    ap.add_argument("--scene")
    ap.add_argument("--assets")
    ap.add_argument("--ready-to-run", action="store_true")
    ap.add_argument("--native", action="store_true")
    a = ap.parse_args()
    mode = "native" if a.native else "r2r" if a.ready_to_run else None

    env = dict(os.environ, NO_COLOR="1")
    xvfb = None
    if not env.get("DISPLAY"):
        r, w = os.pipe()
        xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(w)
        env["DISPLAY"] = ":" + os.read(r, 64).decode().strip()
        os.close(r)
    out_dir = tempfile.mkdtemp(prefix="dicerace-startup-")
    try:
        game = build("src/Desktop/DiceRace.Desktop.csproj", "DiceRace", mode, out_dir)
        bare = build("tools/BareWindow/DiceRace.BareWindow.csproj", "DiceRace.BareWindow", mode, out_dir) + ["--sprites"]
        game += ["--frames", "1"]
        if a.scene: game += ["--scene", a.scene]
        if a.assets: game += ["--assets", os.path.abspath(a.assets)]
        for cmd in (game, bare):  # one warm-up run each: disk caches
            run_once(cmd, env)
        g, b = [], []
        for _ in range(a.runs):
            g.append(run_once(game, env))
            b.append(run_once(bare, env))
    finally:
        shutil.rmtree(out_dir, ignore_errors=True)
        if xvfb:
            xvfb.terminate()
            xvfb.wait()

    def med(xs, i): return statistics.median(x[i] for x in xs)
    gt, bt, gm, bm = med(g, 0), med(b, 0), med(g, 1), med(b, 1)
    kind = {"native": "native (ahead-of-time) publish", "r2r": "ReadyToRun publish"}.get(mode, "Release build")
    print(f"runs: {a.runs} each, {kind}")
    print(f"first frame  program {gt * 1000:6.0f} ms   bare window {bt * 1000:6.0f} ms   ratio {gt / bt:.2f}")
    print(f"peak memory  program {gm:6.1f} MiB  bare window {bm:6.1f} MiB  ratio {gm / bm:.2f}")
    print("program times (ms): " + " ".join(f"{x[0] * 1000:.0f}" for x in g))
    print("bare times (ms):    " + " ".join(f"{x[0] * 1000:.0f}" for x in b))


if __name__ == "__main__":
    main()
