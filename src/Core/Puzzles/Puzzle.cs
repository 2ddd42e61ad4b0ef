namespace Xiangqi.Core.Puzzles;

/// <summary>
/// One puzzle: a position with red to move, the goal, the number of red moves allowed, a hint and the
/// solution line in Chinese notation (red's moves and black's replies, ending with red's winning move).
/// </summary>
public sealed class Puzzle
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required string Chapter { get; init; }
    public required string Fen { get; init; }
    public required string Goal { get; init; }

    /// <summary>Red moves allowed to reach the goal.</summary>
    public required int Moves { get; init; }

    public required string Hint { get; init; }
    public required IReadOnlyList<string> Solution { get; init; }

    /// <summary>Red's moves in the solution line: the fewest a player needs.</summary>
    public int Par => (Solution.Count + 1) / 2;

    /// <summary>A fresh copy of the start position.</summary>
    public Position Start() => Core.Fen.Parse(Fen);

    /// <summary>The solution line as moves, each legal in the position the line has reached.</summary>
    public IReadOnlyList<Move> SolutionMoves()
    {
        var position = Start();
        var moves = new List<Move>(Solution.Count);
        foreach (var text in Solution)
        {
            var move = ChineseNotation.Parse(position, text);
            moves.Add(move);
            position.Make(move);
        }
        return moves;
    }
}
