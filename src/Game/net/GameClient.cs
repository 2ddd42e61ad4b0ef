using System.Net.Sockets;
using System.Net;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// The client end of a LAN game: connects to a server (a dotted IPv4 address or a host name) within
/// <see cref="LanTimings.ConnectTimeout"/>, sends it the connected message and posts every message it
/// receives into <see cref="Inbox"/> from its own background thread.
/// </summary>
public sealed class GameClient
{
    /// <summary>The connection number of the client's messages in the inbox.</summary>
    public const int ConnectionNumber = 1;

    private readonly string serverAddress;
    private readonly int port;
    private TcpClient? localClient;
    private Thread? receiveThread;

    private readonly LanTimings timings;
    private readonly object gate = new();
    private readonly object sendGate = new();
    private readonly CancellationTokenSource closing = new();
    private GameCodeLink? link;
    private volatile int state;
    private volatile string failure = "";

    /// <summary>Keeps the server's address and port; connects nothing.</summary>
    public GameClient(string serverAddress, int port = GameCodeFormat.DefaultPort, GameCodeInbox? inbox = null, LanTimings? timings = null)
    {
        this.serverAddress = serverAddress;
        this.port = port;
        this.timings = timings ?? LanTimings.Default;
        Inbox = inbox ?? new GameCodeInbox();
    }

    /// <summary>Where received messages wait for the frame loop.</summary>
    public GameCodeInbox Inbox { get; }

    /// <summary>True while the background thread is connecting or receiving.</summary>
    public bool IsRunning => Volatile.Read(ref receiveThread)?.IsAlive == true;

    /// <summary>Where the client is: not started, connecting, connected, failed to connect, or ended.</summary>
    public GameClientState State => (GameClientState)state;

    /// <summary>Why the connection could not be made (the system's words), or "".</summary>
    public string Failure => failure;

    /// <summary>The socket's error when connecting failed with one; <see cref="SocketError.TimedOut"/> for the connect timeout.</summary>
    public SocketError? FailureCode { get; private set; }

    /// <summary>True once the server has sent a whole message (its connected message).</summary>
    public bool ServerHeard => Volatile.Read(ref link)?.Heard == true;

    /// <summary>Why the connection ended, once it has.</summary>
    public LinkEnd End => Volatile.Read(ref link)?.End ?? LinkEnd.None;

    /// <summary>
    /// Connects to the server on the calling thread (waiting at most the connect timeout), starts the
    /// receiving thread and sends (3, 0, 0, 0, 0, 0). False when the connection could not be made.
    /// </summary>
    public bool Start()
    {
        if (!Connect()) return false;
        lock (gate)
        {
            if (closing.IsCancellationRequested) return false;
            receiveThread = new Thread(SocketReceiver) { IsBackground = true, Name = "GameClient" };
            receiveThread.Start();
        }
        Log.Info("客户端启动");
        SendMsg([3, 0, 0, 0, 0, 0]);
        return true;
    }

    /// <summary>As <see cref="Start"/>, but all of it on the background thread, so the caller never waits; watch <see cref="State"/>.</summary>
    public void StartInBackground()
    {
        lock (gate)
        {
            if (closing.IsCancellationRequested || receiveThread != null) return;
            state = (int)GameClientState.Connecting;
            receiveThread = new Thread(() =>
            {
                if (!Connect()) return;
                Log.Info("客户端启动");
                SendMsg([3, 0, 0, 0, 0, 0]);
                SocketReceiver();
            }) { IsBackground = true, Name = "GameClient" };
            receiveThread.Start();
        }
    }

    private bool Connect()
    {
        TcpClient client;
        lock (gate)
        {
            if (closing.IsCancellationRequested || localClient != null) return false;
            client = new TcpClient(AddressFamily.InterNetwork);
            Volatile.Write(ref localClient, client);
            state = (int)GameClientState.Connecting;
        }
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            limit.CancelAfter(timings.ConnectTimeout);
            var ip = ResolveAsync(serverAddress, limit.Token).WaitAsync(limit.Token).GetAwaiter().GetResult();
            client.ConnectAsync(ip, port, limit.Token).AsTask().WaitAsync(limit.Token).GetAwaiter().GetResult();
            lock (gate)
            {
                if (closing.IsCancellationRequested) return false;
                link = new GameCodeLink(client, ConnectionNumber, Inbox, timings);
                state = (int)GameClientState.Connected;
            }
            return true;
        }
        catch (Exception e) when (e is SocketException or FormatException or ArgumentException or ObjectDisposedException
                                      or OperationCanceledException or InvalidOperationException)
        {
            // Close during the connect also lands here; that is not a failure to report.
            if (closing.IsCancellationRequested) return false;
            failure = e is OperationCanceledException ? timings.ConnectTimeout.TotalSeconds + "秒内没有连上" : e.Message;
            FailureCode = e switch
            {
                SocketException se => se.SocketErrorCode,
                OperationCanceledException => SocketError.TimedOut,
                _ => null,
            };
            Log.Error("客户端连接服务器异常:" + failure);
            state = (int)GameClientState.Failed;
            client.Close();
            return false;
        }
    }

    /// <summary>The first IPv4 address of a dotted address or a host name.</summary>
    private static async Task<IPAddress> ResolveAsync(string host, CancellationToken cancel)
    {
        if (IPAddress.TryParse(host, out var ip))
            return ip.AddressFamily == AddressFamily.InterNetwork ? ip : throw new FormatException("只支持IPv4地址");
        if (Uri.CheckHostName(host) != UriHostNameType.Dns) throw new FormatException("地址不对：" + host);
        var found = await Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork, cancel);
        return found.Length > 0 ? found[0] : throw new SocketException((int)SocketError.HostNotFound);
    }

    /// <summary>
    /// The body of the receiving thread: reads until the server closes, a read fails or
    /// <see cref="Close"/> is called.
    /// </summary>
    public void SocketReceiver()
    {
        var reading = Volatile.Read(ref link);
        if (reading == null) return;
        var end = reading.Run();
        state = (int)GameClientState.Ended;
        if (end == LinkEnd.Closed) Log.Warning("与服务器连接中断");
        else if (end == LinkEnd.Failed) Log.Error("客户端接收数据异常" + reading.FailureText);
    }

    /// <summary>
    /// Sends the six integers of <paramref name="gameCode"/> to the server; nothing while not
    /// connected. True when the bytes were written.
    /// </summary>
    public bool SendMsg(int[] gameCode) => Volatile.Read(ref link) is { } l ? l.Send(gameCode, sendGate) : GameCodeFormat.Send(null, gameCode, sendGate);

    /// <summary>
    /// Closes the connection and ends the receiving thread, also when it is blocked in a read or a
    /// connect. With <paramref name="wait"/> it waits (up to 2 s) for the thread to end; without, it never
    /// blocks. Safe to call more than once and from any thread, the receiving thread included.
    /// </summary>
    public void Close(bool wait = true)
    {
        Thread? thread;
        lock (gate)
        {
            closing.Cancel();
            var reading = link;
            if (reading != null) reading.Close();
            else Volatile.Read(ref localClient)?.Close();
            thread = receiveThread;
        }
        if (wait && thread != null && thread != Thread.CurrentThread) thread.Join(TimeSpan.FromSeconds(2));
    }

    /// <summary>Encodes six integers into 24 bytes, lowest byte first.</summary>
    public static byte[] IntToBytes(int[] src, int offset) => GameCodeFormat.IntToBytes(src, offset);

    /// <summary>Decodes bytes into integers, lowest byte first; trailing bytes are ignored.</summary>
    public static int[] BytesToInt(byte[] src, int offset) => GameCodeFormat.BytesToInt(src, offset);
}
