/*
 * Tests GameServer over loopback with a raw TcpClient as its peer, so that a test decides how
 * bytes are split and how the connection ends. NetKit.ConnectRawPeer starts the server and
 * connects the peer; tests without it call Start themselves. Accepting and receiving run on the
 * server's side in the background, so results are awaited through the inbox, the log or HasClient.
 * A lost client must leave the server listening, while Close must end everything without an error
 * line.
 */
using System.Net.Sockets;
using System.Net;
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

public class GameServerTests
{
    private static readonly int[] Connected = [3, 0, 0, 0, 0, 0];

    [Fact]
    public void AcceptingAClientLogsAndSendsItTheConnectedMessage()
    {
        using var log = new LogCapture();
        // Port 0 lets the system choose a free port, so tests do not collide over a fixed number.
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            using var peer = NetKit.ConnectRawPeer(server);

            Assert.Equal(Connected, GameCodeFormat.BytesToInt(NetKit.ReadBytes(peer, 24), 0));
            Assert.NotNull(log.WaitFor(t => t == "客户端连接成功", NetKit.Timeout));
            Assert.Contains("服务器启动", log.Texts);
            Assert.True(server.HasClient);
        }
        finally { server.Close(); }
    }

    /// <summary>
    /// The pieces of a case add up to 24 bytes for each message: 30 + 18 + 24 is 72, which is three
    /// messages.
    /// </summary>
    public static TheoryData<int, int[]> Splits => new()
    {
        { 2, [48] },          // two messages in one read
        { 1, [10, 14] },      // one message across two reads
        { 1, [1, 22, 1] },
        { 3, [30, 18, 24] },  // a read that ends inside the second message
        { 2, [23, 25] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void MessagesAreDeliveredWholeAndInOrderHoweverTheBytesAreSplit(int count, int[] pieces)
    {
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            using var peer = NetKit.ConnectRawPeer(server);
            var sent = Enumerable.Range(1, count).Select(NetKit.Numbered).ToList();

            NetKit.WriteInPieces(peer, NetKit.Encode(sent), pieces);

            foreach (var expected in sent) Assert.Equal(expected, NetKit.Take(server.Inbox));
            // Nothing may follow the expected messages; bytes counted twice at a split would show
            // up here as an extra one.
            Assert.False(server.Inbox.TryTake(TimeSpan.FromMilliseconds(50), out _));
        }
        finally { server.Close(); }
    }

    [Fact]
    public void HalfAMessageDeliversNothingUntilTheRestArrives()
    {
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            using var peer = NetKit.ConnectRawPeer(server);
            var bytes = GameCodeFormat.IntToBytes([0, 1, 9, 1, 7, 2], 0);

            // 13 bytes are three whole integers and one byte of the fourth, so the cut falls
            // inside an integer as well as inside the message. The other 11 complete the 24.
            peer.GetStream().Write(bytes, 0, 13);
            Assert.False(server.Inbox.TryTake(TimeSpan.FromMilliseconds(150), out _));

            peer.GetStream().Write(bytes, 13, 11);
            Assert.Equal([0, 1, 9, 1, 7, 2], NetKit.Take(server.Inbox));
        }
        finally { server.Close(); }
    }

    [Fact]
    public async Task ATenThousandMessageFloodIsCutOffWithOneLineAndTheServerListensOn()
    {
        const int count = 10_000;
        using var log = new LogCapture();
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            using var peer = NetKit.ConnectRawPeer(server);
            NetKit.ReadBytes(peer, 24);
            var bytes = NetKit.Encode(Enumerable.Range(0, count).Select(NetKit.Numbered));
            // A fixed seed gives the same sizes of write on each run, from 1 to 2999 bytes.
            var random = new Random(12345);
            // Ragged writes, so message boundaries fall anywhere inside the reads; the cut ends the writing.
            var sender = Task.Run(() =>
            {
                // Once the server cuts the connection, a write fails with IOException. Catching it
                // lets the task end normally, so the await below fails only if the sender is stuck
                // or hits some other error.
                try
                {
                    for (int offset = 0; offset < bytes.Length;)
                    {
                        int size = Math.Min(random.Next(1, 3000), bytes.Length - offset);
                        peer.GetStream().Write(bytes, offset, size);
                        offset += size;
                    }
                }
                catch (IOException) { }
            });

            Assert.True(NetKit.WaitUntil(() => !server.HasClient), "the flood was not cut off");
            await sender.WaitAsync(NetKit.Timeout);
            // One line for the whole flood, not one for each message over the limit.
            Assert.Single(log.Texts, t => t.StartsWith("对方一秒内发来"));
            // What the flood had put in the inbox is thrown away; only the end of the connection is left.
            Assert.False(server.Inbox.TryTake(TimeSpan.FromMilliseconds(50), out _));
            Assert.True(server.IsRunning);

            // A new client on the same port must be greeted as usual, and its message must be the
            // first one taken, with no bytes of the flood before it or mixed into it.
            using var next = new TcpClient(AddressFamily.InterNetwork);
            next.Connect(IPAddress.Loopback, server.LocalPort);
            next.ReceiveTimeout = (int)NetKit.Timeout.TotalMilliseconds;
            Assert.Equal(Connected, GameCodeFormat.BytesToInt(NetKit.ReadBytes(next, 24), 0));
            next.GetStream().Write(GameCodeFormat.IntToBytes([0, 0, 0, 1, 2, 2], 0));
            Assert.Equal([0, 0, 0, 1, 2, 2], NetKit.Take(server.Inbox));
        }
        finally { server.Close(); }
    }

    [Fact]
    public void APeerThatClosesIsLoggedLeavesTheServerListeningAndDropsItsUnfinishedMessage()
    {
        using var log = new LogCapture();
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            var peer = NetKit.ConnectRawPeer(server);
            // Makes 127 bytes: five whole messages and 7 bytes of a sixth. The content is random
            // because any 24 bytes are delivered as six integers; their meaning is not judged at
            // this level.
            var garbage = new byte[24 * 5 + 7];
            new Random(3).NextBytes(garbage);
            peer.GetStream().Write(garbage);
            peer.Close();

            Assert.NotNull(log.WaitFor(t => t == "客户端断开", NetKit.Timeout));
            // The client is gone; the server listens on for the next one.
            Assert.True(NetKit.WaitUntil(() => !server.HasClient));
            Assert.True(server.IsRunning);
            for (int i = 0; i < 5; i++)
                Assert.Equal(GameCodeFormat.BytesToInt(garbage[(24 * i)..(24 * i + 24)], 0), NetKit.Take(server.Inbox));
            // The 7 bytes left at the end must not be delivered as a message, padded or otherwise.
            Assert.False(server.Inbox.TryTake(out _));
            // Sending to the gone peer must not throw into the caller.
            server.SendMsg([0, 1, 0, 0, 0, 0]);
        }
        finally { server.Close(); }
    }

    [Fact]
    public void APeerThatResetsTheConnectionIsLoggedAsAnErrorAndTheServerListensOn()
    {
        using var log = new LogCapture();
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            var peer = NetKit.ConnectRawPeer(server);
            // Waits until the client is registered and its greeting has arrived, so that the reset
            // cannot strike during the accept or the greeting.
            Assert.True(NetKit.WaitUntil(() => server.HasClient && peer.Available == 24));
            NetKit.Abort(peer);

            // A reset is told apart from an orderly close, which logs 客户端断开. The prefix ends in a
            // full-width colon, unlike the startup error's, and has to match exactly.
            var line = log.WaitFor(t => t.StartsWith("客户端异常："), NetKit.Timeout);
            Assert.NotNull(line);
            Assert.True(line.Length > "客户端异常：".Length, "the error's message is missing");
            Assert.True(NetKit.WaitUntil(() => !server.HasClient));
            Assert.True(server.IsRunning);
        }
        finally { server.Close(); }
    }

    [Fact]
    public void CloseUnblocksAcceptAndStopsListening()
    {
        using var log = new LogCapture();
        var server = new GameServer(NetKit.Loopback, 0);
        server.Start();
        // LocalPort leaves 0 once the server listens, so Close below meets a server that is
        // waiting for a client.
        Assert.True(NetKit.WaitUntil(() => server.LocalPort != 0));
        Assert.True(server.IsRunning);

        server.Close();

        Assert.False(server.IsRunning);
        using var late = new TcpClient(AddressFamily.InterNetwork);
        // A refused connection shows that the port was really given up, not just that IsRunning
        // changed.
        Assert.ThrowsAny<SocketException>(() => late.Connect(IPAddress.Loopback, server.LocalPort));
        // Stopping on purpose interrupts the wait for a client, and that must not be logged as an
        // error.
        Assert.DoesNotContain(log.Texts, t => t.Contains("异常"));
    }

    [Fact]
    public void CloseUnblocksReadAndShutsTheConnection()
    {
        using var log = new LogCapture();
        var server = new GameServer(NetKit.Loopback, 0);
        using var peer = NetKit.ConnectRawPeer(server);
        // Empties the stream of the greeting, so that the read after Close returns 0 for the end
        // of the connection and not 24 for leftover bytes.
        NetKit.ReadBytes(peer, 24);
        Assert.True(NetKit.WaitUntil(() => server.HasClient));

        server.Close();

        Assert.False(server.IsRunning);
        Assert.Equal(0, peer.GetStream().Read(new byte[24]));
        Assert.DoesNotContain(log.Texts, t => t.Contains("异常") || t == "客户端断开");
    }

    [Fact]
    public void CloseEndsAThreadThatWaitsForRoomInAFullInbox()
    {
        // With room for one message, the first of the five fills the inbox and the server has to
        // wait before it can post the second.
        var server = new GameServer(NetKit.Loopback, 0, new GameCodeInbox(capacity: 1));
        using var peer = NetKit.ConnectRawPeer(server);
        peer.GetStream().Write(NetKit.Encode(Enumerable.Range(0, 5).Select(NetKit.Numbered)));
        Assert.True(NetKit.WaitUntil(() => server.Inbox.Count == 1));

        server.Close();

        // Checked without waiting, so Close must break off the blocked post and have the server
        // stopped by the time it returns. Nobody takes a message here, so the wait would not end
        // by itself.
        Assert.False(server.IsRunning);
    }

    [Fact]
    public void NothingIsSentBeforeAClientConnectsOrWhenTheMessageIsNotSixIntegers()
    {
        var server = new GameServer(NetKit.Loopback, 0);
        try
        {
            // Without a client, SendMsg answers false instead of throwing or keeping the message
            // for later.
            Assert.False(server.SendMsg([0, 1, 9, 1, 7, 2]));

            using var peer = NetKit.ConnectRawPeer(server);
            NetKit.ReadBytes(peer, 24);
            Assert.True(NetKit.WaitUntil(() => server.HasClient));
            Assert.False(server.SendMsg([1, 2, 3]));
            Assert.True(server.SendMsg([0, 1, 9, 1, 7, 2]));

            // Only the six-integer message reached the wire.
            Assert.Equal([0, 1, 9, 1, 7, 2], GameCodeFormat.BytesToInt(NetKit.ReadBytes(peer, 24), 0));
            // Shortens the limit so that proving silence takes 100 ms. A read that times out
            // throws IOException, whereas a stray byte would make it return.
            peer.ReceiveTimeout = 100;
            Assert.ThrowsAny<IOException>(() => peer.GetStream().Read(new byte[1]));
        }
        finally { server.Close(); }
    }

    [Fact]
    public void APortThatIsTakenIsLoggedAndTheThreadEnds()
    {
        using var log = new LogCapture();
        // Occupies a port so that the server cannot listen on it.
        var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        try
        {
            var server = new GameServer(NetKit.Loopback, ((IPEndPoint)holder.LocalEndpoint).Port);
            server.Start();

            // Start itself does not throw when the port is taken; the failure shows up as a log
            // line and in IsRunning turning false.
            Assert.NotNull(log.WaitFor(t => t.StartsWith("服务器启动异常:"), NetKit.Timeout));
            Assert.True(NetKit.WaitUntil(() => !server.IsRunning));
            // The line that announces the start may be written only once listening has succeeded.
            Assert.DoesNotContain("服务器启动", log.Texts);
        }
        finally { holder.Stop(); }
    }
}
