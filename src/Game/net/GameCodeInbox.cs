namespace Xiangqi.Net;

/// <summary>
/// The messages a LAN end has received and the frame loop has not taken yet, oldest first.
/// A receiving thread posts each whole message as its own six-integer array; the frame loop takes
/// them one at a time. Nothing is dropped: when <see cref="Capacity"/> messages wait, the receiving
/// thread stops reading until one is taken, and TCP then holds the sender back.
/// </summary>
/// <remarks>
/// The game manager drains it once per frame, on the main thread:
/// <code>
/// if (!receiveNewCode &amp;&amp; inbox.TryTake(out var code)) { gameCodeReceive = code; receiveNewCode = true; }
/// if (receiveNewCode) { receiveNewCode = false; ParseGameCode(); }
/// </code>
/// Give the same inbox to the client and the server it may turn into, so the frame loop has one
/// place to look whichever end this device becomes.
/// </remarks>
public sealed class GameCodeInbox
{
    /// <summary>Messages held before the receiving thread waits.</summary>
    public const int DefaultCapacity = 1024;

    private readonly System.Collections.Concurrent.ConcurrentQueue<int[]> queue = new();
    private readonly SemaphoreSlim waiting = new(0);
    private readonly SemaphoreSlim free;

    public GameCodeInbox(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        free = new SemaphoreSlim(capacity);
    }

    public int Capacity { get; }

    /// <summary>Messages waiting to be taken.</summary>
    public int Count => waiting.CurrentCount;

    /// <summary>
    /// Adds a copy of <paramref name="gameCode"/>, waiting while the inbox is full.
    /// Throws <see cref="OperationCanceledException"/> when <paramref name="cancel"/> fires during the wait.
    /// </summary>
    public void Post(int[] gameCode, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(gameCode);
        free.Wait(cancel);
        queue.Enqueue((int[])gameCode.Clone());
        waiting.Release();
    }

    /// <summary>Takes the oldest message if there is one; never waits. For the frame loop.</summary>
    public bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out int[]? gameCode)
        => TryTake(TimeSpan.Zero, out gameCode);

    /// <summary>Takes the oldest message, waiting up to <paramref name="timeout"/> for one.</summary>
    public bool TryTake(TimeSpan timeout, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out int[]? gameCode)
    {
        if (!waiting.Wait(timeout))
        {
            gameCode = null;
            return false;
        }
        queue.TryDequeue(out gameCode);
        free.Release();
        return gameCode != null;
    }
}
