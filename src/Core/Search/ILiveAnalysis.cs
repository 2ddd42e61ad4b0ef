namespace Xiangqi.Core.Search;

/// <summary>
/// A search that thinks about a position until told otherwise and can be read while it does: the game's
/// own (<see cref="LiveAnalysis"/>) or an outside engine's. Every call returns at once.
/// </summary>
public interface ILiveAnalysis : IDisposable
{
    /// <summary>The newest findings, or null before any for the current position.</summary>
    AnalysisSnapshot? Latest { get; }

    /// <summary>The number of the position asked for last; a snapshot with another number belongs to an older one.</summary>
    int Request { get; }

    /// <summary>True while a position is being thought about.</summary>
    bool IsRunning { get; }

    /// <summary>Why the analysis can no longer think (an outside engine that failed); null while it can.</summary>
    string? Problem { get; }

    /// <summary>Starts on the position after <paramref name="moves"/> from <paramref name="start"/>, with up to <paramref name="lines"/> best lines; returns its number.</summary>
    int Start(Position start, IReadOnlyList<Move> moves, int lines = 3);

    void Stop();
}
