namespace Xiangqi.Core;

/// <summary>
/// What reading a PGN gave: the record (null when the headers were malformed) and the error, if any.
/// With a record and an error, the record holds the moves before the one the error names.
/// </summary>
public sealed class PgnReadResult
{
    public GameRecord? Record { get; }
    public string? Error { get; }

    /// <summary>The move that ended the reading, when a move did; null otherwise.</summary>
    public PgnBadMove? BadMove { get; private init; }

    /// <summary>Why the FEN header was refused, when it was; <see cref="FenFault.None"/> otherwise.</summary>
    public FenFault StartFault { get; private init; }

    /// <summary>True when the whole text was read.</summary>
    public bool Complete => Error == null;

    private PgnReadResult(GameRecord? record, string? error)
    {
        Record = record;
        Error = error;
    }

    internal static PgnReadResult Done(GameRecord record) => new(record, null);

    internal static PgnReadResult Partial(GameRecord record, PgnBadMove bad, string error) => new(record, error) { BadMove = bad };

    internal static PgnReadResult Failed(string error, FenFault startFault = FenFault.None) => new(null, error) { StartFault = startFault };
}
