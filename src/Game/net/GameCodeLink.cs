using System.Net.Sockets;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// One connection to a peer, read on the thread that calls <see cref="Run"/>: whole messages go into the
/// inbox under this connection's number, a peer that floods is cut off, and one that says nothing after
/// connecting is dropped. The end of the connection is posted after its last message.
/// </summary>
internal sealed class GameCodeLink
{
    private readonly GameCodeInbox inbox;
    private readonly LanTimings timings;
    private readonly CancellationTokenSource closing = new();
    private readonly Socket socket;
    private volatile bool heard;

    public GameCodeLink(TcpClient client, int number, GameCodeInbox inbox, LanTimings timings)
    {
        Client = client;
        socket = client.Client;
        Number = number;
        this.inbox = inbox;
        this.timings = timings;
        Configure(client.Client, timings);
    }

    public TcpClient Client { get; }
    public int Number { get; }

    /// <summary>True once the peer's first whole message has arrived.</summary>
    public bool Heard => heard;

    /// <summary>True once it has ended or is being closed from this side.</summary>
    public bool IsOver => closing.IsCancellationRequested || End != LinkEnd.None;

    /// <summary>Why it ended, once it has; what the last failure said.</summary>
    public LinkEnd End { get => (LinkEnd)Volatile.Read(ref end); private set => Volatile.Write(ref end, (int)value); }
    private int end;
    public string FailureText { get; private set; } = "";

    /// <summary>
    /// Reads until the peer closes, a read fails, the peer floods or stays silent, or <see cref="Close"/>.
    /// Posts the end marker before it returns.
    /// </summary>
    public LinkEnd Run()
    {
        End = Read();
        inbox.PostEnd(Number, End);
        return End;
    }

    private LinkEnd Read()
    {
        var guard = new FloodGuard(timings.MaxMessagesPerSecond);
        var buffer = new byte[GameCodeFormat.ReadBufferBytes];
        int have = 0;
        var firstDeadline = DateTime.UtcNow + timings.FirstMessageTimeout;
        try
        {
            while (true)
            {
                if (!heard) socket.ReceiveTimeout = Math.Max(1, (int)(firstDeadline - DateTime.UtcNow).TotalMilliseconds);
                int read = socket.Receive(buffer, have, buffer.Length - have, SocketFlags.None);
                if (read <= 0) return closing.IsCancellationRequested ? LinkEnd.ClosedHere : LinkEnd.Closed;
                have += read;
                int offset = 0;
                for (; have - offset >= GameCodeFormat.MessageBytes; offset += GameCodeFormat.MessageBytes)
                {
                    if (!guard.Admit())
                    {
                        inbox.DropFrom(Number);
                        Log.Warning("对方一秒内发来" + guard.Counted + "条以上的消息，已断开连接");
                        return LinkEnd.Flood;
                    }
                    inbox.Post(GameCodeFormat.ReadMessage(buffer, offset), Number, closing.Token);
                    if (!heard)
                    {
                        heard = true;
                        socket.ReceiveTimeout = 0;
                    }
                }
                have -= offset;
                if (have > 0) Buffer.BlockCopy(buffer, offset, buffer, 0, have);
            }
        }
        catch (OperationCanceledException)
        {
            return LinkEnd.ClosedHere;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut && !heard && !closing.IsCancellationRequested)
        {
            Log.Warning("对方连接后" + timings.FirstMessageTimeout.TotalSeconds + "秒内没有发来消息，已断开连接");
            return LinkEnd.Silent;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
            if (closing.IsCancellationRequested) return LinkEnd.ClosedHere;
            FailureText = e.Message;
            return LinkEnd.Failed;
        }
        finally
        {
            Shut();
        }
    }

    /// <summary>Sends one message; false when the connection is gone.</summary>
    public bool Send(int[] gameCode, object sendGate) => GameCodeFormat.Send(Client, gameCode, sendGate);

    /// <summary>Ends the connection from this side; the reading thread returns at once. Never blocks.</summary>
    public void Close()
    {
        closing.Cancel();
        Shut();
    }

    private void Shut()
    {
        try { if (socket.Connected) socket.Shutdown(SocketShutdown.Both); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        Client.Close();
    }

    /// <summary>Keep-alive so a peer that vanishes is noticed, and no delay for small messages.</summary>
    public static void Configure(Socket socket, LanTimings timings)
    {
        try
        {
            socket.NoDelay = true;
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, Seconds(timings.KeepAliveIdle));
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, Seconds(timings.KeepAliveInterval));
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, timings.KeepAliveProbes);
            if (OperatingSystem.IsLinux())
            {
                // TCP_USER_TIMEOUT: a move sent into a dead link fails after this long instead of minutes.
                const int ipProtoTcp = 6, tcpUserTimeout = 18;
                socket.SetRawSocketOption(ipProtoTcp, tcpUserTimeout, BitConverter.GetBytes((int)timings.DeadPeerTimeout.TotalMilliseconds));
            }
        }
        catch (Exception e) when (e is SocketException or PlatformNotSupportedException or ObjectDisposedException)
        {
            Log.Warning("无法设置连接的保活选项:" + e.Message);
        }
    }

    private static int Seconds(TimeSpan t) => Math.Max(1, (int)Math.Ceiling(t.TotalSeconds));
}
