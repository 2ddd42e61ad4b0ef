/*
 * Tests GameClient over real loopback sockets, with a plain TcpListener in place of the game's
 * server so that a test controls the exact bytes and the way the connection ends. RawServer
 * connects the pair in its constructor, and a test then acts through Peer and watches the client's
 * inbox, its log lines and IsRunning. Receiving runs apart from the test, so outcomes are awaited
 * with a time limit rather than read at once.
 */
using System.Net.Sockets;
using System.Net;
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

public class GameClientTests
{
    /// <summary>
    /// The greeting a client sends on connecting: six integers of four bytes, which is why the
    /// tests read 24 bytes.
    /// </summary>
    private static readonly int[] Connected = [3, 0, 0, 0, 0, 0];

    /// <summary>A raw listener standing in for the server, and the client connected to it.</summary>
    private sealed class RawServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which can be read from LocalEndpoint only
        /// after Start.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        public readonly GameClient Client;
        public readonly TcpClient Peer;

        public RawServer(GameCodeInbox? inbox = null)
        {
            listener.Start();
            Client = new GameClient(NetKit.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port, inbox);
            // The client can connect before AcceptTcpClient is called, because a started listener
            // queues incoming connections.
            Assert.True(Client.Start());
            Peer = listener.AcceptTcpClient();
            Peer.NoDelay = true;
            // With these limits a read or write that gets stuck fails the test instead of hanging
            // it.
            Peer.ReceiveTimeout = (int)NetKit.Timeout.TotalMilliseconds;
            Peer.SendTimeout = (int)NetKit.Timeout.TotalMilliseconds;
        }

        public void Dispose()
        {
            Client.Close();
            Peer.Dispose();
            listener.Stop();
        }
    }

    [Fact]
    public void ConnectingLogsStartsReceivingAndSendsTheConnectedMessage()
    {
        using var log = new LogCapture();
        using var raw = new RawServer();

        Assert.Contains("客户端启动", log.Texts);
        Assert.True(raw.Client.IsRunning);
        Assert.Equal(Connected, GameCodeFormat.BytesToInt(NetKit.ReadBytes(raw.Peer, 24), 0));
    }

    /// <summary>
    /// Two ways to fail: a port that refuses the connection and an address that cannot be used.
    /// Both must come out as false from Start, not as an exception.
    /// </summary>
    public static TheoryData<string, int> Unreachable => new()
    {
        { NetKit.Loopback, NetKit.FreePort() },  // nothing listens there
        { "no.such.address", 8888 },             // not a dotted IPv4 address
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AClientThatCannotConnectReturnsFalseAndLogsWhy(string address, int port)
    {
        using var log = new LogCapture();
        var client = new GameClient(address, port);

        Assert.False(client.Start());

        var line = log.Texts.SingleOrDefault(t => t.StartsWith("客户端连接服务器异常:"));
        Assert.NotNull(line);
        Assert.True(line.Length > "客户端连接服务器异常:".Length, "the reason is missing");
        Assert.False(client.IsRunning);
        Assert.False(client.SendMsg([3, 0, 0, 0, 0, 0]));
        // Close must also be harmless on a client that never connected.
        client.Close();
    }

    [Fact]
    public void MessagesSplitAndJoinedOnTheWireArriveWholeAndInOrder()
    {
        using var raw = new RawServer();
        var sent = Enumerable.Range(1, 4).Select(NetKit.Numbered).ToList();

        // The first read carries a message and a half, the second the rest and a whole one.
        NetKit.WriteInPieces(raw.Peer, NetKit.Encode(sent), [36, 12, 48]);

        foreach (var expected in sent) Assert.Equal(expected, NetKit.Take(raw.Client.Inbox));
        // The short wait shows that nothing follows the four messages, such as a repeat or a
        // message made of leftover bytes.
        Assert.False(raw.Client.Inbox.TryTake(TimeSpan.FromMilliseconds(50), out _));
    }

    [Fact]
    public void AServerThatClosesIsLoggedAndEndsTheThread()
    {
        using var log = new LogCapture();
        using var raw = new RawServer();

        raw.Peer.Close();

        Assert.NotNull(log.WaitFor(t => t == "与服务器连接中断", NetKit.Timeout));
        Assert.True(NetKit.WaitUntil(() => !raw.Client.IsRunning));
        // The result is not checked; the point is that sending after the server has gone does not
        // throw.
        raw.Client.SendMsg([0, 0, 0, 0, 1, 0]);
    }

    [Fact]
    public void AServerThatResetsTheConnectionIsLoggedAndTheClientClosesItself()
    {
        using var log = new LogCapture();
        using var raw = new RawServer();
        // Waits until the whole greeting has reached the peer, so that the reset does not strike
        // while it is being sent.
        Assert.True(NetKit.WaitUntil(() => raw.Peer.Available == 24));

        NetKit.Abort(raw.Peer);

        var line = log.WaitFor(t => t.StartsWith("客户端接收数据异常"), NetKit.Timeout);
        Assert.NotNull(line);
        Assert.True(line.Length > "客户端接收数据异常".Length, "the error's message is missing");
        Assert.True(NetKit.WaitUntil(() => !raw.Client.IsRunning));
        Assert.False(raw.Client.SendMsg([0, 0, 0, 0, 1, 0]));
    }

    [Fact]
    public void CloseUnblocksReadAndShutsTheConnection()
    {
        using var log = new LogCapture();
        using var raw = new RawServer();
        // Takes the greeting off the stream, so that the read after Close can meet nothing but the
        // end of the connection.
        NetKit.ReadBytes(raw.Peer, 24);

        raw.Client.Close();

        Assert.False(raw.Client.IsRunning);
        // A read of 0 bytes is TCP's orderly end; a reset would throw here instead.
        Assert.Equal(0, raw.Peer.GetStream().Read(new byte[24]));
        // A close asked for by the client itself must be logged neither as an error nor as a lost
        // server.
        Assert.DoesNotContain(log.Texts, t => t.Contains("异常") || t == "与服务器连接中断");
    }
}
