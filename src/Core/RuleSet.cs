namespace Xiangqi.Core;

/// <summary>Which moves count as legal.</summary>
public enum RuleSet : byte
{
    /// <summary>
    /// The game's own rules: ordinary movement, and the two kings may never face each other on an open
    /// column; a move that leaves one's own king attacked is allowed and a king may be captured.
    /// </summary>
    Game,

    /// <summary>Standard xiangqi: besides the above, a move that leaves one's own king attacked is refused.</summary>
    Strict,
}
