namespace Xiangqi.Match;

/// <summary>Who sits at the board.</summary>
public enum MatchMode
{
    /// <summary>A player against the computer.</summary>
    Computer = 1,
    /// <summary>Two players sharing one machine.</summary>
    TwoPlayers = 2,
    /// <summary>Two machines over the local network.</summary>
    Lan = 3,
}
