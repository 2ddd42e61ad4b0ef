using System.Buffers.Binary;
using System.Net.Sockets;
using Xiangqi.Engine.Core;

namespace Xiangqi.Net;

/// <summary>
/// The LAN wire format. A message (a "game code") is six 32-bit signed integers, each written as
/// 4 bytes lowest byte first: 24 bytes, back to back on the connection, with no header, length,
/// delimiter or checksum.
/// </summary>
public static class GameCodeFormat
{
    /// <summary>The TCP port both ends use unless told otherwise.</summary>
    public const int DefaultPort = 8888;

    /// <summary>Integers in one message.</summary>
    public const int MessageInts = 6;

    /// <summary>Bytes in one message.</summary>
    public const int MessageBytes = MessageInts * 4;

    /// <summary>Largest single read from the connection.</summary>
    public const int ReadBufferBytes = 8192;

    /// <summary>
    /// Encodes <paramref name="src"/> into a new array: integer i goes to bytes
    /// <paramref name="offset"/> + 4i to <paramref name="offset"/> + 4i + 3, lowest byte first.
    /// The array is <paramref name="offset"/> + 4 × (number of integers) bytes long.
    /// </summary>
    public static byte[] IntToBytes(int[] src, int offset)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var bytes = new byte[offset + 4 * src.Length];
        for (int i = 0; i < src.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset + 4 * i, 4), src[i]);
        return bytes;
    }

    /// <summary>
    /// Decodes the bytes of <paramref name="src"/> from <paramref name="offset"/> on into a new array
    /// of (byte count / 4, truncated) integers, lowest byte first; trailing bytes that do not fill an
    /// integer are ignored.
    /// </summary>
    public static int[] BytesToInt(byte[] src, int offset)
    {
        ArgumentNullException.ThrowIfNull(src);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, src.Length);
        var ints = new int[(src.Length - offset) / 4];
        for (int i = 0; i < ints.Length; i++)
            ints[i] = BinaryPrimitives.ReadInt32LittleEndian(src.AsSpan(offset + 4 * i, 4));
        return ints;
    }

    /// <summary>Decodes the one message that starts at <paramref name="offset"/>.</summary>
    internal static int[] ReadMessage(ReadOnlySpan<byte> src, int offset)
    {
        var code = new int[MessageInts];
        for (int i = 0; i < MessageInts; i++)
            code[i] = BinaryPrimitives.ReadInt32LittleEndian(src.Slice(offset + 4 * i, 4));
        return code;
    }

    /// <summary>
    /// Writes one message on <paramref name="connection"/> as a single 24-byte write, one sender at a
    /// time so that two threads sending together cannot interleave their bytes. Sends nothing when
    /// there is no connection or the message is not six integers; a failed write is logged, not thrown.
    /// </summary>
    internal static bool Send(TcpClient? connection, int[]? gameCode, object sendGate)
    {
        if (connection == null) return false;
        if (gameCode == null || gameCode.Length != MessageInts)
        {
            Log.Error("发送的消息必须是" + MessageInts + "个整数，实际为" + (gameCode?.Length.ToString() ?? "null"));
            return false;
        }
        var bytes = IntToBytes(gameCode, 0);
        try
        {
            lock (sendGate)
            {
                if (!connection.Connected) return false;
                connection.GetStream().Write(bytes, 0, bytes.Length);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning("发送数据异常:" + e.Message);
            return false;
        }
    }
}
