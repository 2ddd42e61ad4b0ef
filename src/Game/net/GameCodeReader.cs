namespace Xiangqi.Net;

/// <summary>
/// Cuts the byte stream of one connection into whole messages. Bytes of a message that has not
/// fully arrived are kept for the next read, so a message split across reads is delivered once,
/// whole, and every complete message of a read is delivered, in order.
/// </summary>
internal sealed class GameCodeReader
{
    private readonly byte[] buffer = new byte[GameCodeFormat.ReadBufferBytes];
    private int have;

    /// <summary>
    /// One blocking read from <paramref name="stream"/>; posts every message it completes into
    /// <paramref name="inbox"/>. Returns the bytes read: 0 when the peer has closed its side.
    /// </summary>
    public int ReadOnce(Stream stream, GameCodeInbox inbox, CancellationToken cancel)
    {
        int read = stream.Read(buffer, have, buffer.Length - have);
        if (read <= 0) return 0;
        have += read;
        int offset = 0;
        for (; have - offset >= GameCodeFormat.MessageBytes; offset += GameCodeFormat.MessageBytes)
            inbox.Post(GameCodeFormat.ReadMessage(buffer, offset), cancel);
        have -= offset;
        if (have > 0) Buffer.BlockCopy(buffer, offset, buffer, 0, have);
        return read;
    }
}
