#!/usr/bin/env python3
"""Start-up and idle probe: runs the built game and a bare Raylib-cs window of the same size in turn under
one Xvfb screen and prints medians, with the game's figures as ratios to the bare window's.

Per run of the game: time to the first frame and to the main menu (from the game's own log lines, measured
from the process start), then CPU (utime + stime from /proc/PID/stat) and RSS (VmRSS from /proc/PID/status,
sampled every second) over an idle window on the main menu and again on a two-player match screen reached
by clicking 单机游戏 and 双人对战. The bare window is measured the same way after its first frame.

    tools/probes/perf_probe.py [--runs 5] [--idle 30] [--game PATH [--clicks "X,Y X,Y"] ...] [--bare PATH]

With several --game paths (a build from before a change and one from after) each run measures them all in
turn beside the same bare window, and every figure gets one column per game.

Build first: dotnet publish -c Release src/Game -o out/game (or dotnet build -c Release src/Game) and
dotnet build -c Release tools/probes/BareWindow. Needs Debian's xvfb and xdotool.
"""
import argparse, os, re, shutil, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SCREEN = "1280x1024x24"
# Screen pixels of 单机游戏 and then 双人对战 on a 1280x1024 screen (the game's window is centred,
# 1280x800); --clicks gives others, one string per --game, for a build whose menu looks different.
CLICKS = "640,511 640,503"
OUT_OF_THE_WAY = (1, 1)
SETTLE = 3.0
TICKS = os.sysconf("SC_CLK_TCK")


def default_game():
    for p in ("out/game/Xiangqi", "src/Game/bin/Release/net10.0/Xiangqi"):
        if os.path.exists(os.path.join(ROOT, p)):
            return os.path.join(ROOT, p)
    sys.exit("No Release build of the game found; build or publish it first.")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return float("nan")


class Run:
    def __init__(self, cmd, env):
        self.log = tempfile.NamedTemporaryFile("w+", delete=False)
        # A fresh settings folder each run, so one run's choices do not steer the next.
        self.home = tempfile.mkdtemp()
        env = dict(env, HOME=self.home, XDG_CONFIG_HOME=os.path.join(self.home, ".config"))
        self.proc = subprocess.Popen(cmd, stdout=self.log, stderr=subprocess.STDOUT, env=env)

    def wait_line(self, pattern, timeout=30):
        end = time.time() + timeout
        while time.time() < end:
            with open(self.log.name) as f:
                m = re.search(pattern, f.read())
            if m:
                return float(m.group(1))
            if self.proc.poll() is not None:
                break
            time.sleep(0.05)
        raise RuntimeError(f"no line matching {pattern!r}; log:\n" + open(self.log.name).read()[-2000:])

    def idle(self, seconds):
        """CPU share of one core and the median RSS over the next seconds."""
        pid = self.proc.pid
        c0, t0 = cpu_seconds(pid), time.monotonic()
        rss = []
        while time.monotonic() - t0 < seconds:
            time.sleep(1)
            rss.append(rss_mb(pid))
        c1, t1 = cpu_seconds(pid), time.monotonic()
        return 100 * (c1 - c0) / (t1 - t0), statistics.median(rss)

    def stop(self):
        self.proc.send_signal(signal.SIGTERM)
        try:
            self.proc.wait(5)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            self.proc.wait()
        os.unlink(self.log.name)
        shutil.rmtree(self.home, ignore_errors=True)


def click(env, xy):
    subprocess.run(["xdotool", "mousemove", str(xy[0]), str(xy[1]), "mousedown", "1"], env=env, check=True)
    time.sleep(0.12)
    subprocess.run(["xdotool", "mouseup", "1"], env=env, check=True)


FIRST = r"First frame after (\d+) ms"


def probe_bare(bare, env, idle):
    run = Run([bare], env)
    try:
        first = run.wait_line(FIRST)
        time.sleep(SETTLE)
        cpu, rss = run.idle(idle)
        return dict(first=first, cpu=cpu, rss=rss)
    finally:
        run.stop()


def probe_game(game, env, idle, clicks):
    run = Run([game], env)
    try:
        first = run.wait_line(FIRST)
        menu = run.wait_line(r"Scene MainScene shown after (\d+) ms")
        time.sleep(SETTLE)
        menu_cpu, menu_rss = run.idle(idle)
        for i, xy in enumerate(clicks.split()):
            if i > 0:
                time.sleep(1)
            click(env, tuple(int(v) for v in xy.split(",")))
        subprocess.run(["xdotool", "mousemove", *map(str, OUT_OF_THE_WAY)], env=env, check=True)
        run.wait_line(r"Scene GameScene shown after (\d+) ms")
        time.sleep(SETTLE)
        match_cpu, match_rss = run.idle(idle)
        return dict(first=first, menu=menu, menu_cpu=menu_cpu, menu_rss=menu_rss, match_cpu=match_cpu, match_rss=match_rss)
    finally:
        run.stop()


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=5)
    ap.add_argument("--idle", type=float, default=30)
    ap.add_argument("--game", action="append", default=None)
    ap.add_argument("--clicks", action="append", default=[], help="screen points to click from the menu to a match")
    ap.add_argument("--bare", default=os.path.join(ROOT, "tools/probes/BareWindow/bin/Release/net10.0/BareWindow"))
    args = ap.parse_args()
    games = [os.path.abspath(g) for g in (args.game or [default_game()])]
    clicks = args.clicks + [CLICKS] * (len(games) - len(args.clicks))
    for tool in ("Xvfb", "xdotool"):
        if not shutil.which(tool):
            sys.exit(f"{tool} is missing (Debian packages xvfb, xdotool).")

    display = ":%d" % (90 + os.getpid() % 100)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", SCREEN, "-noreset", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1)
    env = dict(os.environ, DISPLAY=display)
    env.pop("WAYLAND_DISPLAY", None)
    bares, rows = [], [[] for _ in games]
    try:
        for i in range(args.runs):
            bares.append(probe_bare(args.bare, env, args.idle))
            print(f"run {i + 1}: bare {bares[-1]}", file=sys.stderr, flush=True)
            for g, game in enumerate(games):
                rows[g].append(probe_game(game, env, args.idle, clicks[g]))
                print(f"       game {g + 1} {rows[g][-1]}", file=sys.stderr, flush=True)
    finally:
        xvfb.terminate()
        xvfb.wait()

    med = lambda rs, k: statistics.median(r[k] for r in rs)
    bare = {k: med(bares, k) for k in bares[0]}
    meds = [{k: med(rs, k) for k in rs[0]} for rs in rows]
    print(f"medians of {args.runs} runs, {args.idle:.0f} s idle windows")
    for g, game in enumerate(games):
        print(f"  game {g + 1}: {os.path.relpath(game, ROOT)}")
    head = "".join(f"{'game ' + str(g + 1):>10}{'ratio':>7}" for g in range(len(games)))
    print(f"{'':28}{'bare':>8}{head}")
    lines = [
        ("first frame (ms)", "first", "first", "{:.0f}"),
        ("main menu - first frame (ms)", None, None, "{:.0f}"),
        ("menu idle CPU (% of a core)", "menu_cpu", "cpu", "{:.1f}"),
        ("match idle CPU (% of a core)", "match_cpu", "cpu", "{:.1f}"),
        ("menu RSS (MB)", "menu_rss", "rss", "{:.0f}"),
        ("match RSS (MB)", "match_rss", "rss", "{:.0f}"),
    ]
    for label, key, bare_key, fmt in lines:
        if key is None:
            cells = "".join(f"{fmt.format(m['menu'] - m['first']):>10}{'':7}" for m in meds)
            print(f"{label:28}{'':8}{cells}")
            continue
        cells = "".join(f"{fmt.format(m[key]):>10}{m[key] / bare[bare_key]:7.2f}" for m in meds)
        print(f"{label:28}{fmt.format(bare[bare_key]):>8}{cells}")


if __name__ == "__main__":
    main()
