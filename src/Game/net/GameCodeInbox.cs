namespace Xiangqi.Net;

/// <summary>
/// The messages a LAN end has received and the frame loop has not taken yet, oldest first, each tagged
/// with the connection it came on; a connection that ends leaves an end marker after its last message.
/// A receiving thread posts each whole message as its own six-integer array. When <see cref="Capacity"/>
/// messages wait, the receiving thread stops reading until one is taken, and TCP then holds the sender
/// back, so a fast peer cannot make this device hold more than that.
/// </summary>
/// <remarks>
/// Give the same inbox to the client and the server it may turn into, so the frame loop has one place
/// to look whichever end this device becomes.
/// </remarks>
public sealed class GameCodeInbox
{
    /// <summary>Messages held before the receiving thread waits.</summary>
    public const int DefaultCapacity = 1024;

    private readonly object gate = new();
    private readonly Queue<GameCodeArrival> queue = new();
    private readonly SemaphoreSlim free;

    public GameCodeInbox(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        free = new SemaphoreSlim(capacity);
    }

    public int Capacity { get; }

    /// <summary>Messages and end markers waiting to be taken.</summary>
    public int Count
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>
    /// Adds a copy of <paramref name="gameCode"/>, waiting while the inbox is full.
    /// Throws <see cref="OperationCanceledException"/> when <paramref name="cancel"/> fires during the wait.
    /// </summary>
    public void Post(int[] gameCode, CancellationToken cancel = default) => Post(gameCode, 0, cancel);

    /// <summary>As <see cref="Post(int[], CancellationToken)"/>, for the connection numbered <paramref name="connection"/>.</summary>
    public void Post(int[] gameCode, int connection, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(gameCode);
        free.Wait(cancel);
        Enqueue(new GameCodeArrival(connection, (int[])gameCode.Clone(), LinkEnd.None));
    }

    /// <summary>Marks the end of a connection, after its last message. Never waits: one marker per connection.</summary>
    public void PostEnd(int connection, LinkEnd why) => Enqueue(new GameCodeArrival(connection, null, why));

    /// <summary>Throws away the messages of <paramref name="connection"/> that have not been taken (a peer that was cut off).</summary>
    public void DropFrom(int connection)
    {
        int dropped = 0;
        lock (gate)
        {
            int n = queue.Count;
            for (int i = 0; i < n; i++)
            {
                var a = queue.Dequeue();
                if (a.Connection == connection && a.Code != null) dropped++;
                else queue.Enqueue(a);
            }
        }
        if (dropped > 0) free.Release(dropped);
    }

    /// <summary>Takes the oldest message if there is one, passing over end markers; never waits. For the frame loop.</summary>
    public bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out int[]? gameCode)
        => TryTake(TimeSpan.Zero, out gameCode);

    /// <summary>Takes the oldest message, passing over end markers, waiting up to <paramref name="timeout"/> for one.</summary>
    public bool TryTake(TimeSpan timeout, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out int[]? gameCode)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (TryTake(deadline - DateTime.UtcNow, out GameCodeArrival arrival))
        {
            if (arrival.Code == null) continue;
            gameCode = arrival.Code;
            return true;
        }
        gameCode = null;
        return false;
    }

    /// <summary>Takes the oldest message or end marker if there is one; never waits.</summary>
    public bool TryTakeArrival(out GameCodeArrival arrival) => TryTake(TimeSpan.Zero, out arrival);

    private bool TryTake(TimeSpan timeout, out GameCodeArrival arrival)
    {
        var deadline = DateTime.UtcNow + (timeout > TimeSpan.Zero ? timeout : TimeSpan.Zero);
        lock (gate)
        {
            while (queue.Count == 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    if (queue.Count > 0) break;
                    arrival = default;
                    return false;
                }
            }
            arrival = queue.Dequeue();
        }
        if (arrival.Code != null) free.Release();
        return true;
    }

    private void Enqueue(GameCodeArrival arrival)
    {
        lock (gate)
        {
            queue.Enqueue(arrival);
            Monitor.PulseAll(gate);
        }
    }
}
