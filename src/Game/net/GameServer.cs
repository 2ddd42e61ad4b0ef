using System.Net.Sockets;
using System.Net;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// The server end of a LAN game: listens on one address and port, accepts one client, sends it the
/// connected message and then posts every message it receives into <see cref="Inbox"/>.
/// One background thread does the listening and receiving; it is never restarted.
/// </summary>
public sealed class GameServer
{
    private Thread? connectThread;
    private readonly string address;
    private readonly int port;
    private TcpClient? romoteClient;

    private readonly object gate = new();
    private readonly object sendGate = new();
    private readonly CancellationTokenSource closing = new();
    private TcpListener? listener;
    private volatile int localPort;

    /// <summary>Keeps the address (dotted IPv4) and port; starts nothing.</summary>
    public GameServer(string address, int port = GameCodeFormat.DefaultPort, GameCodeInbox? inbox = null)
    {
        this.address = address;
        this.port = port;
        Inbox = inbox ?? new GameCodeInbox();
    }

    /// <summary>Where received messages wait for the frame loop.</summary>
    public GameCodeInbox Inbox { get; }

    /// <summary>True while the background thread is listening or receiving.</summary>
    public bool IsRunning => Volatile.Read(ref connectThread)?.IsAlive == true;

    /// <summary>The port actually listened on (useful when constructed with port 0); 0 until listening.</summary>
    public int LocalPort => localPort;

    /// <summary>True once a client has been accepted.</summary>
    public bool HasClient => Volatile.Read(ref romoteClient) != null;

    /// <summary>Starts the background thread that listens and receives; returns at once.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (connectThread != null || closing.IsCancellationRequested) return;
            connectThread = new Thread(InitServerSocket) { IsBackground = true, Name = "GameServer" };
            connectThread.Start();
        }
    }

    /// <summary>
    /// The body of the server thread: listen, accept one client, send it (3, 0, 0, 0, 0, 0), then
    /// receive until the client closes, a read fails or <see cref="Close"/> is called.
    /// </summary>
    public void InitServerSocket()
    {
        TcpClient client;
        try
        {
            var ip = IPAddress.Parse(address);
            TcpListener listening;
            lock (gate)
            {
                if (closing.IsCancellationRequested) return;
                listening = new TcpListener(ip, port);
                listening.Start();
                listener = listening;
            }
            localPort = ((IPEndPoint)listening.LocalEndpoint).Port;
            Log.Info("服务器启动");

            client = listening.AcceptTcpClient();
            lock (gate)
            {
                // Only this one client is ever accepted: stop listening, so a later device finds no
                // server and becomes its own.
                StopListener();
                if (closing.IsCancellationRequested)
                {
                    client.Close();
                    return;
                }
                Volatile.Write(ref romoteClient, client);
            }
        }
        catch (Exception e)
        {
            if (!closing.IsCancellationRequested) Log.Error("服务器启动异常:" + e.Message);
            lock (gate) StopListener();
            return;
        }

        Log.Info("客户端连接成功");
        SendMsg([3, 0, 0, 0, 0, 0]);

        var reader = new GameCodeReader();
        try
        {
            var stream = client.GetStream();
            while (true)
            {
                if (reader.ReadOnce(stream, Inbox, closing.Token) == 0)
                {
                    if (!closing.IsCancellationRequested) Log.Warning("客户端断开");
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Close was called while the inbox was full.
        }
        catch (Exception e)
        {
            if (!closing.IsCancellationRequested) Log.Error("客户端异常：" + e.Message);
            lock (gate) StopListener();
        }
    }

    /// <summary>
    /// Sends the six integers of <paramref name="gameCode"/> to the client. Sends nothing and
    /// reports nothing while no client has connected. True when the bytes were written.
    /// </summary>
    public bool SendMsg(int[] gameCode) => GameCodeFormat.Send(Volatile.Read(ref romoteClient), gameCode, sendGate);

    /// <summary>
    /// Ends the connection and the server thread, also when the thread is blocked in accept or read:
    /// shuts the accepted connection down in both directions and stops the listener. Safe to call
    /// more than once and from any thread.
    /// </summary>
    public void Close()
    {
        Thread? thread;
        lock (gate)
        {
            closing.Cancel();
            StopListener();
            var client = Volatile.Read(ref romoteClient);
            if (client != null)
            {
                try { client.Client.Shutdown(SocketShutdown.Both); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
                client.Close();
            }
            thread = connectThread;
        }
        if (thread != null && thread != Thread.CurrentThread) thread.Join(TimeSpan.FromSeconds(2));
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
