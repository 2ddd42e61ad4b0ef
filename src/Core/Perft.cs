namespace Xiangqi.Core;

/// <summary>Counts the leaves of the move tree to a fixed depth: the standard check of a move generator.</summary>
public static class Perft
{
    public static long Count(Position position, int depth, RuleSet rules)
    {
        if (depth <= 0) return 1;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = MoveGenerator.Generate(position, moves, rules);
        if (depth == 1) return count;
        long nodes = 0;
        for (int i = 0; i < count; i++)
        {
            position.Make(moves[i]);
            nodes += Count(position, depth - 1, rules);
            position.Unmake(moves[i]);
        }
        return nodes;
    }
}
