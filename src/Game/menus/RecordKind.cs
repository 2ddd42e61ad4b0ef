namespace Xiangqi.Menus;

/// <summary>What a text to open is expected to hold.</summary>
public enum RecordKind
{
    /// <summary>A PGN record.</summary>
    Record,
    /// <summary>A FEN position.</summary>
    Position,
    /// <summary>Either: a FEN line is taken as a position, anything else as a record.</summary>
    Either,
}
