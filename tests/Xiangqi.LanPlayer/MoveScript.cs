using Xiangqi.Board;

namespace Xiangqi.LanPlayer;

/// <summary>
/// Which move a player makes next. "cannon": seven plies that end with red's cannon taking the king.
/// "random:SEED:PLIES": moves drawn from the position by a seeded generator (so both players agree),
/// never taking a king and never straight back, until red gives up after PLIES plies.
/// </summary>
public sealed class MoveScript
{
    private static readonly (int, int, int, int)[] cannon =
        [(7, 7, 7, 4), (3, 4, 4, 4), (9, 1, 7, 2), (4, 4, 5, 4), (9, 7, 7, 6), (5, 4, 5, 3), (7, 4, 0, 4)];

    private readonly int seed = -1;
    private readonly int plies = int.MaxValue;
    private readonly Rules rules = new();
    private readonly Dictionary<bool, (int Fx, int Fy, int Tx, int Ty)> last = new();

    private MoveScript(int seed, int plies)
    {
        this.seed = seed;
        this.plies = plies;
    }

    public static MoveScript Parse(string text)
    {
        var parts = text.Split(':');
        return parts[0] == "random" ? new MoveScript(int.Parse(parts[1]), int.Parse(parts[2])) : new MoveScript(-1, int.MaxValue);
    }

    public bool GiveUpAt(int played) => seed >= 0 && played >= plies;

    public (int, int, int, int)? Next(int[,] board, bool red, int played)
    {
        if (seed < 0) return played < cannon.Length ? cannon[played] : null;
        var moves = new List<(int, int, int, int)>();
        last.TryGetValue(red, out var previous);
        for (int fx = 0; fx < 10; fx++)
            for (int fy = 0; fy < 9; fy++)
            {
                int piece = board[fx, fy];
                if (red ? !rules.IsRed(piece) : !rules.IsBlack(piece)) continue;
                for (int tx = 0; tx < 10; tx++)
                    for (int ty = 0; ty < 9; ty++)
                    {
                        if (board[tx, ty] is 1 or 8) continue;
                        if ((fx, fy) == (previous.Tx, previous.Ty) && (tx, ty) == (previous.Fx, previous.Fy)) continue;
                        if (rules.IsValidMove(board, fx, fy, tx, ty)) moves.Add((fx, fy, tx, ty));
                    }
            }
        if (moves.Count == 0) return null;
        var move = moves[new Random(seed * 1000 + played).Next(moves.Count)];
        last[red] = move;
        return move;
    }
}
