#!/usr/bin/env python3
"""Start-up and idle probe: runs the built game and a bare Raylib-cs window of the same size in turn under
one Xvfb screen and prints medians, with the game's figures as ratios to the bare window's.

Per run of the game: time to the first frame and to the main menu (from the game's own log lines, measured
from the process start), then CPU (utime + stime from /proc/PID/stat) and RSS (VmRSS from /proc/PID/status,
sampled every second) over an idle window on the main menu and again on a match screen waiting for a move.
The bare window is measured the same way after its first frame.

    tools/probes/perf_probe.py [--runs 5] [--idle 30] [--game PATH ...] [--match NAME ...] [--bare PATH]

A --match names the way from the main menu to the match screen, one of MATCHES below or "LABEL=X,Y X,Y ..."
(screen points to click); each is measured in a fresh start of the game. The default is two-player.

With several --game paths (a build from before a change and one from after) each run measures them all in
turn beside the same bare window, and every figure gets one column per game.

Build first: dotnet publish -c Release src/Game -o out/game (or dotnet build -c Release src/Game) and
dotnet build -c Release tools/probes/BareWindow. Needs Debian's xvfb and xdotool.
"""
import argparse, os, re, shutil, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SCREEN = "1280x1024x24"
# Screen points on a 1280x1024 screen (the game's window is centred, 1280x800, so its wide layout).
SINGLE, TWO_PLAYER, AGAINST_COMPUTER, START = "640,511", "640,503", "640,412", "640,762"
# 设置, the music switch, 返回: the music switch is not saved, so it is turned off on the settings panel.
MUSIC_OFF = "640,699 744,328 490,253"
MATCHES = {
    "two-player": f"{SINGLE} {TWO_PLAYER}",
    "two-player-music-off": f"{MUSIC_OFF} {SINGLE} {TWO_PLAYER}",
    "computer": f"{SINGLE} {AGAINST_COMPUTER} {START}",
    "computer-music-off": f"{MUSIC_OFF} {SINGLE} {AGAINST_COMPUTER} {START}",
}
OUT_OF_THE_WAY = (1, 1)
SETTLE = 3.0
# On the match screen the turn flag spins for 6 s after the first turn is announced; then it waits.
MATCH_SETTLE = 8.0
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
        time.sleep(MATCH_SETTLE)
        match_cpu, match_rss = run.idle(idle)
        return dict(first=first, menu=menu, menu_cpu=menu_cpu, menu_rss=menu_rss, match_cpu=match_cpu, match_rss=match_rss)
    finally:
        run.stop()


def match_path(way):
    if way in MATCHES:
        return way, MATCHES[way]
    label, sep, clicks = way.partition("=")
    if not sep or not re.fullmatch(r"\d+,\d+( \d+,\d+)*", clicks.strip()):
        sys.exit(f"--match {way!r}: one of {', '.join(MATCHES)}, or LABEL=X,Y X,Y ...")
    return label, clicks.strip()


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=5)
    ap.add_argument("--idle", type=float, default=30)
    ap.add_argument("--game", action="append", default=None)
    ap.add_argument("--match", action="append", default=None, help=f"{', '.join(MATCHES)} or LABEL=X,Y X,Y ...")
    ap.add_argument("--bare", default=os.path.join(ROOT, "tools/probes/BareWindow/bin/Release/net10.0/BareWindow"))
    args = ap.parse_args()
    games = [os.path.abspath(g) for g in (args.game or [default_game()])]
    matches = [match_path(m) for m in (args.match or ["two-player"])]
    for tool in ("Xvfb", "xdotool"):
        if not shutil.which(tool):
            sys.exit(f"{tool} is missing (Debian packages xvfb, xdotool).")

    display = ":%d" % (90 + os.getpid() % 100)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", SCREEN, "-noreset", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1)
    env = dict(os.environ, DISPLAY=display)
    env.pop("WAYLAND_DISPLAY", None)
    # rows[g][m]: one dict per run of game g reaching match m.
    bares, rows = [], [[[] for _ in matches] for _ in games]
    try:
        for i in range(args.runs):
            bares.append(probe_bare(args.bare, env, args.idle))
            print(f"run {i + 1}: bare {bares[-1]}", file=sys.stderr, flush=True)
            for g, game in enumerate(games):
                for m, (label, clicks) in enumerate(matches):
                    rows[g][m].append(probe_game(game, env, args.idle, clicks))
                    print(f"       game {g + 1} {label} {rows[g][m][-1]}", file=sys.stderr, flush=True)
    finally:
        xvfb.terminate()
        xvfb.wait()

    med = lambda rs, k: statistics.median(r[k] for r in rs)
    bare = {k: med(bares, k) for k in bares[0]}
    # Start-up and the menu are the same whatever match follows: all of a game's starts count.
    starts = [[r for rs in per_game for r in rs] for per_game in rows]
    print(f"medians of {args.runs} runs, {args.idle:.0f} s idle windows")
    for g, game in enumerate(games):
        print(f"  game {g + 1}: {os.path.relpath(game, ROOT)}")
    head = "".join(f"{'game ' + str(g + 1):>10}{'ratio':>7}" for g in range(len(games)))
    width = max(36, *(len(label) + 24 for label, _ in matches))
    print(f"{'':{width}}{'bare':>8}{head}")

    def line(label, fmt, values, bare_value=None):
        if bare_value is None:
            cells = "".join(f"{fmt.format(v):>10}{'':7}" for v in values)
            print(f"{label:{width}}{'':8}{cells}")
        else:
            cells = "".join(f"{fmt.format(v):>10}{v / bare_value:7.2f}" for v in values)
            print(f"{label:{width}}{fmt.format(bare_value):>8}{cells}")

    line("first frame (ms)", "{:.0f}", [med(s, "first") for s in starts], bare["first"])
    line("main menu - first frame (ms)", "{:.0f}", [statistics.median(r["menu"] - r["first"] for r in s) for s in starts])
    line("menu idle CPU (% of a core)", "{:.1f}", [med(s, "menu_cpu") for s in starts], bare["cpu"])
    line("menu RSS (MB)", "{:.0f}", [med(s, "menu_rss") for s in starts], bare["rss"])
    for m, (label, _) in enumerate(matches):
        line(f"match idle CPU, {label} (%)", "{:.1f}", [med(rows[g][m], "match_cpu") for g in range(len(games))], bare["cpu"])
        line(f"match RSS, {label} (MB)", "{:.0f}", [med(rows[g][m], "match_rss") for g in range(len(games))], bare["rss"])


if __name__ == "__main__":
    main()
