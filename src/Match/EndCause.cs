namespace Xiangqi.Match;

/// <summary>Why a match ended.</summary>
public enum EndCause
{
    /// <summary>A king was captured.</summary>
    KingTaken,
    /// <summary>The side to move had no move left (under the game's own rules).</summary>
    NoMove,
    /// <summary>Standard rules: the side to move is in check and has no move (将死).</summary>
    Checkmate,
    /// <summary>Standard rules: the side to move is not in check and has no move (困毙).</summary>
    Stalemate,
    /// <summary>Standard rules: a side kept the position coming back by checking with every move, and lost.</summary>
    PerpetualCheck,
    /// <summary>A clock ran out.</summary>
    Timeout,
    /// <summary>A side gave the game up (or its player left).</summary>
    Resigned,
    /// <summary>A side returned its piece to the same cell too often in a row (standard rules: a position came back without a perpetual check).</summary>
    Repetition,
    /// <summary>The history reached its size: the match is drawn.</summary>
    HistoryFull,
}
