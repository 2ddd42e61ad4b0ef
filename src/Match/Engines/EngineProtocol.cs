namespace Xiangqi.Match.Engines;

/// <summary>The protocol an outside engine speaks: told by which handshake it answers.</summary>
public enum EngineProtocol
{
    /// <summary>Answers <c>uci</c> with <c>uciok</c>.</summary>
    Uci,
    /// <summary>Answers <c>ucci</c> with <c>ucciok</c>, the protocol of many Chinese xiangqi engines.</summary>
    Ucci,
}
