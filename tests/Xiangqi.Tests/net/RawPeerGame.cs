using System.Net.Sockets;
using System.Net;
using Xiangqi.Engine.Core;
using Xiangqi.Game;
using Xiangqi.Net;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Net;

/// <summary>
/// One whole app in LAN mode as the server (red), and a raw socket playing its black client, so a test
/// can send it any bytes at all.
/// </summary>
public sealed class RawPeerGame : IDisposable
{
    public const string DropPrefix = "丢弃对方的消息";
    private readonly Action<LogLine> counter;
    private int drops;
    private int failures;

    public RawPeerGame(float frameStep = 0.001f)
    {
        counter = line =>
        {
            if (line.Text.StartsWith(DropPrefix, StringComparison.Ordinal)) Interlocked.Increment(ref drops);
            // The engine logs every exception a component throws as "... failed: ...".
            if (line.Level == LogLevel.Error && line.Text.Contains(" failed: ", StringComparison.Ordinal)) Interlocked.Increment(ref failures);
        };
        Log.AddListener(counter);
        App = new AppDriver(frameStep: frameStep).OpenMatch(chessPeople: 2);
        Peer = null!;
        Reconnect();
    }

    public AppDriver App { get; }
    public TcpClient Peer { get; private set; }
    public GameManager Game => App.Game;
    public int Drops => Volatile.Read(ref drops);
    public int Failures => Volatile.Read(ref failures);

    /// <summary>Enters LAN mode again on a fresh port and connects a new raw peer, which says it is connected.</summary>
    public void Reconnect()
    {
        Game.netPort = NetKit.FreePort();
        // The way into LAN mode is hidden once in it; later entries go straight to the tip broadcaster.
        if (Game.chessPeople != 3) App.Host.Tap(SideBySideApp.NetModeBtn);
        else UIManager.Instance.NetWorkingMode();
        // The app looks for a server off the frame loop; finding none, it becomes one.
        Assert.True(RunUntil(() => Game.isServer && Game.gameServer!.LocalPort != 0), "the app never listened");
        JoinAgain();
    }

    /// <summary>A new raw peer joins the app's room on the same port, as the last one left it.</summary>
    public void JoinAgain()
    {
        Peer = Join(Game.netPort);
        Assert.Equal([3, 0, 0, 0, 0, 0], Receive());
        Send([3, 0, 0, 0, 0, 0]);
        Assert.True(RunUntil(() => UIManager.Instance.netModePlayButton!.Interactable), "no connected message");
    }

    /// <summary>A raw connection to the app's port; nothing is read or sent.</summary>
    public static TcpClient Join(int port)
    {
        var peer = new TcpClient(AddressFamily.InterNetwork) { NoDelay = true };
        peer.Connect(IPAddress.Loopback, port);
        peer.ReceiveTimeout = (int)NetKit.Timeout.TotalMilliseconds;
        peer.SendTimeout = 30_000;
        return peer;
    }

    /// <summary>Both sides press start: the app's game runs from the full layout, red (the app) to move.</summary>
    public void StartGame()
    {
        App.Host.Tap(SideBySideApp.NetModePlayBtn);
        Assert.Equal([2, 1, 0, 0, 0, 0], Receive());
        Send([2, 1, 0, 0, 0, 0]);
        Assert.True(RunUntil(() => !Game.gameOver), "the game did not start");
    }

    public void Send(params int[][] messages) => Peer.GetStream().Write(NetKit.Encode(messages));

    /// <summary>The next message the app sent.</summary>
    public int[] Receive() => GameCodeFormat.BytesToInt(NetKit.ReadBytes(Peer, GameCodeFormat.MessageBytes), 0);

    /// <summary>
    /// Runs frames until the condition holds, which the peer's bytes and the app's threads bring about in
    /// real time; false after <paramref name="seconds"/> of it. The frames' simulated time never runs ahead
    /// of the real time waited, so on a slow machine the wait does not look to the game like a peer silent
    /// for minutes or a clock run out.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double simulated = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            if (simulated > clock.Elapsed.TotalSeconds)
            {
                Thread.Sleep(1);
                continue;
            }
            App.Host.RunFrame();
            simulated += App.Host.FrameStep;
        }
        return true;
    }

    public void Dispose()
    {
        Peer.Dispose();
        App.Dispose();
        Log.RemoveListener(counter);
    }
}
