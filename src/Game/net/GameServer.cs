using System.Net.Sockets;
using System.Net;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// The server end of a LAN game: listens on one address and port until closed, and plays with one client
/// at a time. Each client is sent the connected message when it is accepted, and its messages are posted
/// into <see cref="Inbox"/> under its own connection number. While a client that has spoken is connected,
/// another one is turned away with an orderly close; a client that connects and says nothing gives way
/// to the next one, and is dropped after <see cref="LanTimings.FirstMessageTimeout"/>.
/// </summary>
public sealed class GameServer
{
    private Thread? connectThread;
    private readonly string address;
    private readonly int port;
    private TcpClient? romoteClient;

    private readonly LanTimings timings;
    private readonly object gate = new();
    private readonly object sendGate = new();
    private readonly CancellationTokenSource closing = new();
    private TcpListener? listener;
    private GameCodeLink? player;
    private Thread? receiveThread;
    private int connections;
    private volatile int localPort;
    private volatile string startFailure = "";

    /// <summary>Keeps the address (dotted IPv4) and port; starts nothing.</summary>
    public GameServer(string address, int port = GameCodeFormat.DefaultPort, GameCodeInbox? inbox = null, LanTimings? timings = null)
    {
        this.address = address;
        this.port = port;
        this.timings = timings ?? LanTimings.Default;
        Inbox = inbox ?? new GameCodeInbox();
    }

    /// <summary>Where received messages wait for the frame loop.</summary>
    public GameCodeInbox Inbox { get; }

    /// <summary>True while the background thread is starting up or listening.</summary>
    public bool IsRunning => Volatile.Read(ref connectThread)?.IsAlive == true;

    /// <summary>The port actually listened on (useful when constructed with port 0); 0 until listening.</summary>
    public int LocalPort => localPort;

    /// <summary>Why listening could not start (the system's words), or "" while it has not failed.</summary>
    public string StartFailure => startFailure;

    /// <summary>True while a client is connected.</summary>
    public bool HasClient => Volatile.Read(ref romoteClient) != null;

    /// <summary>The number under which the connected client's messages arrive, or -1.</summary>
    public int ClientNumber => Volatile.Read(ref player)?.Number ?? -1;

    /// <summary>True once the connected client has sent a whole message.</summary>
    public bool ClientHeard => Volatile.Read(ref player)?.Heard == true;

    /// <summary>Starts the background thread that listens; returns at once.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (connectThread != null || closing.IsCancellationRequested) return;
            connectThread = new Thread(InitServerSocket) { IsBackground = true, Name = "GameServer" };
            connectThread.Start();
        }
    }

    /// <summary>The body of the server thread: listen, then hand every accepted connection on, until <see cref="Close"/>.</summary>
    public void InitServerSocket()
    {
        TcpListener listening;
        try
        {
            var ip = IPAddress.Parse(address);
            lock (gate)
            {
                if (closing.IsCancellationRequested) return;
                listening = new TcpListener(ip, port);
                listening.Start();
                listener = listening;
            }
            localPort = ((IPEndPoint)listening.LocalEndpoint).Port;
        }
        catch (Exception e) when (e is SocketException or FormatException or ArgumentException)
        {
            startFailure = e.Message;
            Log.Error("服务器启动异常:" + e.Message);
            lock (gate) StopListener();
            return;
        }
        Log.Info("服务器启动");

        while (!closing.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = listening.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (closing.IsCancellationRequested) return;
                // Out of descriptors and the like: try again shortly rather than spin.
                Log.Warning("接受连接异常:" + e.Message);
                Thread.Sleep(100);
                continue;
            }
            Offer(client);
        }
    }

    /// <summary>Makes the new connection the client, unless one that has spoken is already there.</summary>
    private void Offer(TcpClient client)
    {
        lock (gate)
        {
            if (closing.IsCancellationRequested)
            {
                client.Close();
                return;
            }
            var current = player;
            if (current != null && current.Heard && !current.IsOver)
            {
                Refuse(client);
                return;
            }
            var link = new GameCodeLink(client, ++connections, Inbox, timings);
            // A connection that has said nothing gives way to a new one, so it cannot hold the room.
            current?.Close();
            var previous = receiveThread;
            player = link;
            Volatile.Write(ref romoteClient, client);
            receiveThread = new Thread(() => Serve(link, previous)) { IsBackground = true, Name = "GameServer client" };
            receiveThread.Start();
        }
    }

    private void Serve(GameCodeLink link, Thread? previous)
    {
        // The end marker of the connection it replaces goes into the inbox before any message of this one.
        previous?.Join(TimeSpan.FromSeconds(2));
        Log.Info("客户端连接成功");
        link.Send([3, 0, 0, 0, 0, 0], sendGate);
        var end = link.Run();
        lock (gate)
        {
            if (player == link)
            {
                player = null;
                Volatile.Write(ref romoteClient, null);
            }
        }
        if (end == LinkEnd.Closed) Log.Warning("客户端断开");
        else if (end == LinkEnd.Failed) Log.Error("客户端异常：" + link.FailureText);
    }

    /// <summary>At most this many turned-away connections are closed gently at once; beyond, they are closed at once.</summary>
    private const int gentleRefusals = 8;
    private int refusing;
    private int refusedSinceLine;
    private long lastRefusalLine;

    /// <summary>
    /// A second client while a game is on: told nothing and closed in order (no reset). One log line
    /// every few seconds at most, with the count, so a device that keeps knocking cannot fill the log.
    /// </summary>
    private void Refuse(TcpClient client)
    {
        refusedSinceLine++;
        long now = Environment.TickCount64;
        if (lastRefusalLine == 0 || now - lastRefusalLine > 5000)
        {
            Log.Info("已有对手，拒绝了" + refusedSinceLine + "个新的连接");
            refusedSinceLine = 0;
            lastRefusalLine = now;
        }
        var socket = client.Client;
        try { socket.Shutdown(SocketShutdown.Send); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        if (Interlocked.Increment(ref refusing) > gentleRefusals)
        {
            Interlocked.Decrement(ref refusing);
            client.Close();
            return;
        }
        // Reading what it already sent lets the close go out as an orderly one rather than a reset.
        _ = Task.Run(async () =>
        {
            await Task.Delay(200);
            try
            {
                var sink = new byte[256];
                for (int i = 0; i < 16 && socket.Available > 0; i++) socket.Receive(sink);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            client.Close();
            Interlocked.Decrement(ref refusing);
        });
    }

    /// <summary>
    /// Sends the six integers of <paramref name="gameCode"/> to the client. Sends nothing and
    /// reports nothing while no client is connected. True when the bytes were written.
    /// </summary>
    public bool SendMsg(int[] gameCode) => GameCodeFormat.Send(Volatile.Read(ref romoteClient), gameCode, sendGate);

    /// <summary>Drops the connected client, if any (its messages not yet taken are thrown away); the server goes on listening.</summary>
    public void DropClient()
    {
        GameCodeLink? link;
        lock (gate) link = player;
        if (link == null) return;
        link.Close();
        Inbox.DropFrom(link.Number);
    }

    /// <summary>
    /// Ends the connection and the server threads, also when they are blocked in accept or read. With
    /// <paramref name="wait"/> it waits (up to 2 s) for them to end; without, it never blocks. Safe to call
    /// more than once and from any thread.
    /// </summary>
    public void Close(bool wait = true)
    {
        Thread? thread, reading;
        lock (gate)
        {
            closing.Cancel();
            StopListener();
            player?.Close();
            thread = connectThread;
            reading = receiveThread;
        }
        if (!wait) return;
        foreach (var t in new[] { thread, reading })
            if (t != null && t != Thread.CurrentThread) t.Join(TimeSpan.FromSeconds(2));
    }

    /// <summary>Encodes six integers into 24 bytes, lowest byte first.</summary>
    public static byte[] IntToBytes(int[] src, int offset) => GameCodeFormat.IntToBytes(src, offset);

    /// <summary>Decodes bytes into integers, lowest byte first; trailing bytes are ignored.</summary>
    public static int[] BytesToInt(byte[] src, int offset) => GameCodeFormat.BytesToInt(src, offset);

    private void StopListener()
    {
        listener?.Stop();
        listener = null;
    }
}
