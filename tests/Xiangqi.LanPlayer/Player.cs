/*
 * Plays one side of a LAN game from lobby to departure and reports its progress as event lines.
 * Run boots the game, fills in the lobby and waits for the sides to meet. Play then starts the
 * match and taps out the script's moves, and AfterGame settles how to leave. Timed waits go
 * through RunUntil and Frame, so the game keeps getting frames while the player waits. The isHost
 * flag picks the lobby button and limits who may give up or hang. Run returns 0, or 1 once a fail
 * event has been printed.
 */
using System.Diagnostics;
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.LanPlayer;

/// <summary>
/// The whole game on the headless host, run at 60 frames a second of real time, driven by taps as a
/// player would: the lobby, the start button, the moves of a script, the give-up button.
/// </summary>
public sealed class Player
{
    private const string Lobby = "UiPanal/NetWorkingPanal/Bg/";
    private const string Panel = "StandaloneGamePanal/Bg/";
    private const string NetStateTx = Panel + "NetModeView/NetStateIm/NetStateTx";
    private const string StartBtn = Panel + "NetModeView/NetModePlayBtn";
    private const string GiveUpBtn = Panel + "NetModeView/GiveUpBtn";
    private const string ConfirmSureBtn = "GameWindow/ConfirmDialog/Bg/SureBtn";
    private const float Step = 1f / 60f;

    private readonly Options options;
    private readonly bool isHost;
    private readonly HeadlessHost host = new(frameStep: Step);
    private readonly MoveScript script;
    /// <summary>
    /// Timestamp the next frame is due at; zero means no frame has been paced yet.
    /// </summary>
    private long nextFrame;
    /// <summary>
    /// Longest time spent inside host.RunFrame, in milliseconds; the sleep between frames is not
    /// counted.
    /// </summary>
    private double longestFrameGapMs;
    private long lastFrame;

    public Player(Options options, bool host)
    {
        this.options = options;
        isHost = host;
        script = MoveScript.Parse(options.Script);
    }

    private World World => host.World;
    private GameManager Game => GameManager.Instance;

    public int Run()
    {
        Log.EchoToConsole = false;
        // Only errors and lines with these two Chinese markers become events. Line breaks are
        // replaced because a reader takes each output line as one event.
        Log.AddListener(line =>
        {
            if (line.Level == LogLevel.Error || line.Text.StartsWith("对方", StringComparison.Ordinal) || line.Text.Contains("异常", StringComparison.Ordinal))
                Events.Say("log", line.Text.Replace('\n', ' '));
        });
        GameApp.Boot(World);
        host.Advance(InitPanal.ShowSeconds + 0.2f);
        host.Tap("MainScenePanal/Bg/Btn_NetWorking");
        Field("PortField").Value = options.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!isHost) Field("AddressField").Value = options.Address;
        host.Tap(Lobby + (isHost ? "HostBtn" : "JoinBtn"));
        Events.Say("lobby", State(Lobby + "StateIm/StateTx"));
        // The network state text belongs to the board's panel, so finding it means the lobby has
        // been left behind. On a timeout the lobby's own status text goes into the fail event.
        if (!RunUntil(() => World.FindAnywhere(NetStateTx) != null, 60))
            return Fail("never-met " + State(Lobby + "StateIm/StateTx"));
        Events.Say("met");
        Game.peerSilenceSeconds = options.Silence;
        UIManager.Instance.ShowTipAction += tip => Events.Say("tip", tip);
        Game.gameResultTypeAction += result => Events.Say("result", result.ToString());

        int code = Play();
        Events.Say("longest-frame-ms", longestFrameGapMs.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        return code;
    }

    private int Play()
    {
        if (!RunUntil(() => Game.HasPeer && UIManager.Instance.netModePlayButton!.Interactable, 30)) return Fail("no-start");
        // Scene loading and first-time code are behind us: from here the frames are the game's own.
        longestFrameGapMs = 0;
        host.Tap(StartBtn);
        // Losing the peer also ends this wait. If the game still counts as over then, no match
        // began and the player goes straight to AfterGame.
        if (!RunUntil(() => !Game.gameOver || !Game.HasPeer, 30)) return Fail("not-started");
        if (Game.gameOver) return AfterGame();
        Events.Say("started", Game.boardFlipped ? "flipped" : "upright");

        // Number of plies already reported or made here, so that a "ply" event is printed only for
        // moves that came from the peer.
        int seen = 0;
        while (!Game.gameOver)
        {
            int plies = Game.chessReseting.resetCount;
            for (; seen < plies; seen++) Events.Say("ply", (seen + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!isHost && options.StopAfter >= 0 && plies >= options.StopAfter)
            {
                // Hangs without closing: no more frames, the socket stays open.
                Events.Say("hanging");
                Thread.Sleep(Timeout.Infinite);
            }
            // The host moves while chessMove is true and the joiner while it is false. The same
            // isServer flag is passed to the script as "red".
            bool myTurn = Game.chessMove == Game.isServer;
            if (myTurn && isHost && script.GiveUpAt(plies))
            {
                host.Tap(GiveUpBtn);
                host.Tap(ConfirmSureBtn);
                Events.Say("gave-up");
                break;
            }
            // The script is asked only on our own turn, since a random script remembers each move
            // it hands out. A null answer (cannon script played out, or no move found) fails the
            // pattern, and the loop just runs frames until the game ends.
            if (myTurn && script.Next(Game.chessBoard, Game.isServer, plies) is var (fx, fy, tx, ty))
            {
                host.Tap(Game.FindNeedGrid(fx, fy));
                // Stamped as the tap that makes the move goes in: the delay runs to the other device's screen.
                Events.Say("moved", (plies + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                host.Tap(Game.FindNeedGrid(tx, ty));
                // The peer's answer may already have come in on the same frame.
                if (Game.chessReseting.resetCount <= plies) return Fail($"move-refused {fx}:{fy}:{tx}:{ty}");
                // Skips our own ply: with plies at 4 we print "moved 5" and set seen to 5, so the
                // next "ply" event is 6, even if the peer's answer is already on the board.
                seen = plies + 1;
                continue;
            }
            Frame();
        }
        Events.Say("over", Board());
        return AfterGame();
    }

    /// <summary>
    /// "next" needs the old peer to go before it looks for a new one, and fails if either takes
    /// over 60 seconds. The other choices return 0 whatever the peer does.
    /// </summary>
    private int AfterGame()
    {
        switch (options.After)
        {
            case "next":
                if (!RunUntil(() => !Game.HasPeer, 60)) return Fail("peer-stayed");
                Events.Say("peer-left");
                if (!RunUntil(() => Game.HasPeer && UIManager.Instance.netModePlayButton!.Interactable, 60)) return Fail("no-next-peer");
                Events.Say("next-peer");
                break;
            case "stay":
                RunUntil(() => !Game.HasPeer, 60);
                Events.Say("peer-left");
                RunUntil(() => false, 3);
                break;
            default:
                // Stay a moment so the last message reaches the peer, then leave.
                RunUntil(() => false, 1);
                break;
        }
        return 0;
    }

    /// <summary>
    /// Ten rows of nine piece numbers, commas within a row and slashes between rows, so the final
    /// boards of two players can be compared as text.
    /// </summary>
    private string Board()
    {
        var b = Game.chessBoard;
        var rows = new List<string>();
        for (int x = 0; x < 10; x++)
            rows.Add(string.Join(",", Enumerable.Range(0, 9).Select(y => b[x, y])));
        return string.Join("/", rows);
    }

    private TextField Field(string name) => host.Find(Lobby + name).Get<TextField>()!;

    private string State(string path) => World.FindAnywhere(path)?.Get<Text>()?.Value ?? "";

    private int Fail(string why)
    {
        Events.Say("fail", why);
        return 1;
    }

    /// <summary>Frames at 60 a second of real time until the condition holds; false after <paramref name="seconds"/>.</summary>
    private bool RunUntil(Func<bool> condition, double seconds)
    {
        // The condition is tested before the deadline, so one that already holds succeeds without
        // running a frame. A condition that is never true turns this into a pause with the game
        // still running.
        var deadline = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (!condition())
        {
            if (Stopwatch.GetTimestamp() > deadline) return false;
            Frame();
        }
        return true;
    }

    private void Frame()
    {
        long now = Stopwatch.GetTimestamp();
        if (nextFrame == 0) nextFrame = now;
        nextFrame += (long)(Step * Stopwatch.Frequency);
        // A frame that is early sleeps off the rest of its 1/60 s. A late one moves the schedule
        // up to now, so a long stall is not followed by a burst of catch-up frames.
        long wait = nextFrame - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
        else nextFrame = now;
        long before = Stopwatch.GetTimestamp();
        host.RunFrame();
        long after = Stopwatch.GetTimestamp();
        // The very first frame is left out of the maximum.
        if (lastFrame != 0)
            longestFrameGapMs = Math.Max(longestFrameGapMs, (after - before) * 1000.0 / Stopwatch.Frequency);
        lastFrame = after;
    }
}
