namespace Xiangqi.Net;

/// <summary>Why a connection ended.</summary>
public enum LinkEnd
{
    /// <summary>It has not ended.</summary>
    None,
    /// <summary>The peer closed its side.</summary>
    Closed,
    /// <summary>A read failed: a reset, or the keep-alive found the peer gone.</summary>
    Failed,
    /// <summary>The peer sent more messages a second than a player can.</summary>
    Flood,
    /// <summary>The peer connected but said nothing in time.</summary>
    Silent,
    /// <summary>This device closed it.</summary>
    ClosedHere,
}
