using System.Net.Sockets;
using System.Net;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// The client end of a LAN game: connects to a server, sends it the connected message and posts
/// every message it receives into <see cref="Inbox"/> from its own background thread.
/// </summary>
public sealed class GameClient
{
    private readonly string serverAddress;
    private readonly int port;
    private TcpClient? localClient;
    private Thread? receiveThread;

    private readonly object gate = new();
    private readonly object sendGate = new();
    private readonly CancellationTokenSource closing = new();

    /// <summary>Keeps the server's address (dotted IPv4) and port; connects nothing.</summary>
    public GameClient(string serverAddress, int port = GameCodeFormat.DefaultPort, GameCodeInbox? inbox = null)
    {
        this.serverAddress = serverAddress;
        this.port = port;
        Inbox = inbox ?? new GameCodeInbox();
    }

    /// <summary>Where received messages wait for the frame loop.</summary>
    public GameCodeInbox Inbox { get; }

    /// <summary>True while the background thread is listening or receiving.</summary>
    public bool IsRunning => Volatile.Read(ref receiveThread)?.IsAlive == true;

    /// <summary>
    /// Connects to the server on the calling thread (blocking), starts the receiving thread and sends
    /// (3, 0, 0, 0, 0, 0). False when the connection could not be made.
    /// </summary>
    public bool Start()
    {
        TcpClient client;
        lock (gate)
        {
            if (closing.IsCancellationRequested || localClient != null) return false;
            client = new TcpClient(AddressFamily.InterNetwork);
            Volatile.Write(ref localClient, client);
        }
        try
        {
            client.Connect(IPAddress.Parse(serverAddress), port);
            lock (gate)
            {
                if (closing.IsCancellationRequested) return false;
                receiveThread = new Thread(SocketReceiver) { IsBackground = true, Name = "GameClient" };
                receiveThread.Start();
            }
            Log.Info("客户端启动");
        }
        catch (Exception e) when (e is SocketException or FormatException or ArgumentException or ObjectDisposedException)
        {
            // Close during the connect also lands here; that is not a failure to report.
            if (!closing.IsCancellationRequested) Log.Error("客户端连接服务器异常:" + e.Message);
            if (!client.Connected) return false;
        }
        SendMsg([3, 0, 0, 0, 0, 0]);
        return true;
    }

    /// <summary>
    /// The body of the receiving thread: reads until the server closes, a read fails or
    /// <see cref="Close"/> is called.
    /// </summary>
    public void SocketReceiver()
    {
        var client = Volatile.Read(ref localClient);
        if (client == null) return;
        var reader = new GameCodeReader();
        try
        {
            var stream = client.GetStream();
            while (true)
            {
                if (reader.ReadOnce(stream, Inbox, closing.Token) == 0)
                {
                    if (!closing.IsCancellationRequested) Log.Warning("与服务器连接中断");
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
            if (closing.IsCancellationRequested) return;
            Log.Error("客户端接收数据异常" + e.Message);
            Close();
        }
    }

    /// <summary>
    /// Sends the six integers of <paramref name="gameCode"/> to the server; nothing while not
    /// connected. True when the bytes were written.
    /// </summary>
    public bool SendMsg(int[] gameCode) => GameCodeFormat.Send(Volatile.Read(ref localClient), gameCode, sendGate);

    /// <summary>
    /// Closes the connection and ends the receiving thread, also when it is blocked in a read.
    /// Safe to call more than once and from any thread, the receiving thread included.
    /// </summary>
    public void Close()
    {
        Thread? thread;
        lock (gate)
        {
            closing.Cancel();
            var client = Volatile.Read(ref localClient);
            if (client != null)
            {
                try { if (client.Connected) client.Client.Shutdown(SocketShutdown.Both); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
                client.Close();
            }
            thread = receiveThread;
        }
        if (thread != null && thread != Thread.CurrentThread) thread.Join(TimeSpan.FromSeconds(2));
    }

    /// <summary>Encodes six integers into 24 bytes, lowest byte first.</summary>
    public static byte[] IntToBytes(int[] src, int offset) => GameCodeFormat.IntToBytes(src, offset);

    /// <summary>Decodes bytes into integers, lowest byte first; trailing bytes are ignored.</summary>
    public static int[] BytesToInt(byte[] src, int offset) => GameCodeFormat.BytesToInt(src, offset);
}
