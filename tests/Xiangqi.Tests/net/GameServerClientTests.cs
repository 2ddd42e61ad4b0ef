/*
 * Runs a real GameServer and a real GameClient against each other over loopback, where the other
 * network tests put a raw socket at one end. The server starts listening in the background, so the
 * tests wait for LocalPort to leave 0 before a client connects. Both ends are closed in a finally
 * block, so a failed check does not leave threads or ports behind.
 */
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

public class GameServerClientTests
{
    [Fact]
    public void BothEndsReceiveTheConnectedMessageAndMessagesCrossBothWays()
    {
        var server = new GameServer(NetKit.Loopback, 0);
        var client = (GameClient?)null;
        try
        {
            server.Start();
            Assert.True(NetKit.WaitUntil(() => server.LocalPort != 0));
            client = new GameClient(NetKit.Loopback, server.LocalPort);
            Assert.True(client.Start());

            // Both ends send the greeting on connecting, and it comes out before any move, so it
            // has to be taken first.
            Assert.Equal([3, 0, 0, 0, 0, 0], NetKit.Take(server.Inbox));
            Assert.Equal([3, 0, 0, 0, 0, 0], NetKit.Take(client.Inbox));

            Assert.True(server.SendMsg([0, 1, 9, 1, 7, 2]));
            Assert.True(client.SendMsg([0, 0, 0, 1, 2, 2]));
            Assert.Equal([0, 1, 9, 1, 7, 2], NetKit.Take(client.Inbox));
            Assert.Equal([0, 0, 0, 1, 2, 2], NetKit.Take(server.Inbox));
        }
        finally
        {
            server.Close();
            client?.Close();
        }
    }

    [Fact]
    public void AClientThatFindsNoServerCanHandItsInboxToTheServerItBecomes()
    {
        // The port is fixed in advance because the client that fails and the server that follows
        // must use the same one.
        int port = NetKit.FreePort();
        var inbox = new GameCodeInbox();
        var first = new GameClient(NetKit.Loopback, port, inbox);
        Assert.False(first.Start());
        first.Close();

        var server = new GameServer(NetKit.Loopback, port, inbox);
        var second = new GameClient(NetKit.Loopback, port);
        try
        {
            server.Start();
            Assert.True(NetKit.WaitUntil(() => server.LocalPort != 0));
            Assert.True(second.Start());

            Assert.Same(inbox, server.Inbox);
            // The inbox still works after the client that first held it was closed, and that
            // client left nothing in it: the first message is the second client's greeting.
            Assert.Equal([3, 0, 0, 0, 0, 0], NetKit.Take(inbox));
            Assert.Equal([3, 0, 0, 0, 0, 0], NetKit.Take(second.Inbox));
        }
        finally
        {
            server.Close();
            second.Close();
        }
    }
}
