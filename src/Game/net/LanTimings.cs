namespace Xiangqi.Net;

/// <summary>How long a LAN end waits for things, and how much it takes from a peer.</summary>
public sealed record LanTimings
{
    public static readonly LanTimings Default = new();

    /// <summary>Resolving the server's name and connecting to it.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A peer that has connected must send its first whole message within this time.</summary>
    public TimeSpan FirstMessageTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A peer whose machine or network goes away is found by TCP keep-alive: after this much quiet the
    /// system probes it every <see cref="KeepAliveInterval"/>, and gives up after <see cref="KeepAliveProbes"/>
    /// unanswered probes. Sent data that stays unacknowledged for <see cref="DeadPeerTimeout"/> ends it too.
    /// </summary>
    public TimeSpan KeepAliveIdle { get; init; } = TimeSpan.FromSeconds(3);
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(1);
    public int KeepAliveProbes { get; init; } = 3;

    /// <summary>The time in which a dead peer is found: idle, then the unanswered probes.</summary>
    public TimeSpan DeadPeerTimeout => KeepAliveIdle + KeepAliveInterval * KeepAliveProbes;

    /// <summary>More messages than this within one second cut the peer off.</summary>
    public int MaxMessagesPerSecond { get; init; } = 200;
}
