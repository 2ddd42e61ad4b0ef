namespace Xiangqi.Match;

/// <summary>Why a match ended.</summary>
public enum EndCause
{
    /// <summary>A king was captured.</summary>
    KingTaken,
    /// <summary>The side to move had no move left.</summary>
    NoMove,
    /// <summary>A clock ran out.</summary>
    Timeout,
    /// <summary>A side gave the game up (or its player left).</summary>
    Resigned,
    /// <summary>A side returned its piece to the same cell too often in a row.</summary>
    Repetition,
    /// <summary>The history reached its size: the match is drawn.</summary>
    HistoryFull,
}
