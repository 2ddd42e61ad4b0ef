namespace Xiangqi.Core.Search;

/// <summary>
/// What a search found: the best move (0 when there is none, and then <see cref="NoMoveReason"/> says
/// why), its score for the side to move, the depth reached, the nodes searched and the principal variation.
/// </summary>
public sealed record SearchResult(int Move, int Score, int Depth, long Nodes, TimeSpan Elapsed, int[] PrincipalVariation, string? NoMoveReason)
{
    public bool HasMove => Move != 0;

    public static SearchResult NoMove(string reason) => new(0, 0, 0, 0, TimeSpan.Zero, [], reason);

    /// <summary>The move as the core's <see cref="Core.Move"/> (no move when there is none).</summary>
    public Move BestMove => HasMove ? SearchIccs.ToMove(Move) : default;

    /// <summary>The principal variation as the core's moves.</summary>
    public Move[] Line => Array.ConvertAll(PrincipalVariation, SearchIccs.ToMove);

    /// <summary>The move in ICCS coordinates (h2e2), or "0000" when there is none.</summary>
    public string MoveText => HasMove ? SearchIccs.Format(Move) : "0000";
}
