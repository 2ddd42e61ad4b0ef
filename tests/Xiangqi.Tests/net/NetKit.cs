using System.Net.Sockets;
using System.Net;
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

/// <summary>Raw-socket helpers for playing the other end of a connection in tests.</summary>
public static class NetKit
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    public const string Loopback = "127.0.0.1";

    /// <summary>A loopback port nothing listens on right now.</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Waits until <paramref name="condition"/> holds; false on timeout.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Timeout);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Starts <paramref name="server"/> on a loopback port chosen by the system and connects a raw peer to it.</summary>
    public static TcpClient ConnectRawPeer(GameServer server)
    {
        server.Start();
        Assert.True(WaitUntil(() => server.LocalPort != 0), "server never listened");
        var peer = new TcpClient(AddressFamily.InterNetwork) { NoDelay = true };
        peer.Connect(IPAddress.Loopback, server.LocalPort);
        peer.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
        peer.SendTimeout = (int)Timeout.TotalMilliseconds;
        return peer;
    }

    /// <summary>Reads exactly <paramref name="count"/> bytes (the receive timeout bounds the wait).</summary>
    public static byte[] ReadBytes(TcpClient peer, int count)
    {
        var bytes = new byte[count];
        peer.GetStream().ReadExactly(bytes, 0, count);
        return bytes;
    }

    /// <summary>Writes <paramref name="bytes"/> in pieces of the given sizes, pausing between pieces so they arrive in separate reads.</summary>
    public static void WriteInPieces(TcpClient peer, byte[] bytes, int[] pieces)
    {
        Assert.Equal(bytes.Length, pieces.Sum());
        int offset = 0;
        foreach (int size in pieces)
        {
            peer.GetStream().Write(bytes, offset, size);
            offset += size;
            Thread.Sleep(30);
        }
    }

    /// <summary>Message i of a numbered series: every integer differs between messages and positions.</summary>
    public static int[] Numbered(int i) => [i, -i, i * 7 + 1, int.MaxValue - i, int.MinValue + i, i ^ 0x5A5A5A5A];

    public static byte[] Encode(IEnumerable<int[]> messages) => messages.SelectMany(m => GameCodeFormat.IntToBytes(m, 0)).ToArray();

    public static int[] Take(GameCodeInbox inbox)
    {
        Assert.True(inbox.TryTake(Timeout, out var code), "no message arrived");
        return code;
    }

    /// <summary>
    /// Ends the connection with a reset instead of an orderly close. Leave bytes unread on
    /// <paramref name="peer"/>: closing with unread data is what makes the system send the reset.
    /// </summary>
    public static void Abort(TcpClient peer)
    {
        peer.Client.Close(0);
    }
}
