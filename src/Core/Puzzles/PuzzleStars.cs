namespace Xiangqi.Core.Puzzles;

/// <summary>
/// Stars for a solved puzzle: three for winning in the solution's number of moves, two for using up to
/// half of the spare moves, one beyond that; each hint taken costs one, but a win keeps at least one.
/// </summary>
public static class PuzzleStars
{
    public const int Most = 3;

    public static int For(Puzzle puzzle, int movesUsed, int hintsUsed)
    {
        int par = puzzle.Par;
        int spare = puzzle.Moves - par;
        int stars = movesUsed <= par ? 3 : movesUsed <= par + (spare + 1) / 2 ? 2 : 1;
        return Math.Max(1, stars - hintsUsed);
    }
}
