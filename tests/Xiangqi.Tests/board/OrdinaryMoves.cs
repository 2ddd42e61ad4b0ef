namespace Xiangqi.Tests.Board;

/// <summary>
/// A second, separately written move generator: the ordinary xiangqi movement of every piece, ignoring
/// check, minus the moves after which the two kings would face each other on an open column. It serves
/// as the independent answer the rules are checked against, and drives the random games of the tests.
/// </summary>
public static class OrdinaryMoves
{
    private static readonly (int, int)[] orthogonal = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    private static readonly (int, int)[] diagonal = [(1, 1), (1, -1), (-1, 1), (-1, -1)];

    public static List<(int fx, int fy, int tx, int ty)> For(int[,] board, bool red)
    {
        var moves = new List<(int, int, int, int)>();
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                int code = board[x, y];
                if (code == 0 || (code >= 8) != red) continue;
                foreach (var (tx, ty) in Targets(board, x, y, code))
                {
                    int target = board[tx, ty];
                    if (target != 0 && (target >= 8) == red) continue;
                    if (KingsFaceAfter(board, x, y, tx, ty)) continue;
                    moves.Add((x, y, tx, ty));
                }
            }
        return moves;
    }

    private static IEnumerable<(int, int)> Targets(int[,] b, int x, int y, int code)
    {
        bool red = code >= 8;
        switch (code > 7 ? code - 7 : code)
        {
            case 1: // king: one orthogonal step inside its palace
                foreach (var (dx, dy) in orthogonal)
                    if (InPalace(x + dx, y + dy, red)) yield return (x + dx, y + dy);
                break;
            case 5: // advisor: one diagonal step inside its palace
                foreach (var (dx, dy) in diagonal)
                    if (InPalace(x + dx, y + dy, red)) yield return (x + dx, y + dy);
                break;
            case 6: // elephant: two diagonal steps over an empty eye, never across the river
                foreach (var (dx, dy) in diagonal)
                {
                    int tx = x + 2 * dx, ty = y + 2 * dy;
                    if (OnBoard(tx, ty) && OwnHalf(tx, red) && b[x + dx, y + dy] == 0) yield return (tx, ty);
                }
                break;
            case 3: // horse: one orthogonal step onto an empty leg, then one diagonal step outwards
                foreach (var (dx, dy) in orthogonal)
                {
                    if (!OnBoard(x + dx, y + dy) || b[x + dx, y + dy] != 0) continue;
                    foreach (int side in new[] { 1, -1 })
                    {
                        int tx = x + 2 * dx + (dx == 0 ? side : 0);
                        int ty = y + 2 * dy + (dy == 0 ? side : 0);
                        if (OnBoard(tx, ty)) yield return (tx, ty);
                    }
                }
                break;
            case 2: // chariot: slides until the first piece, which it may take
                foreach (var (dx, dy) in orthogonal)
                    for (int tx = x + dx, ty = y + dy; OnBoard(tx, ty); tx += dx, ty += dy)
                    {
                        yield return (tx, ty);
                        if (b[tx, ty] != 0) break;
                    }
                break;
            case 4: // cannon: slides onto empty squares; takes by jumping exactly one piece
                foreach (var (dx, dy) in orthogonal)
                {
                    bool jumped = false;
                    for (int tx = x + dx, ty = y + dy; OnBoard(tx, ty); tx += dx, ty += dy)
                    {
                        if (!jumped)
                        {
                            if (b[tx, ty] == 0) yield return (tx, ty);
                            else jumped = true;
                        }
                        else if (b[tx, ty] != 0)
                        {
                            yield return (tx, ty);
                            break;
                        }
                    }
                }
                break;
            case 7: // pawn: forward; sideways too once across the river
                int forward = red ? -1 : 1;
                if (OnBoard(x + forward, y)) yield return (x + forward, y);
                if (!OwnHalf(x, red))
                {
                    if (y + 1 <= 8) yield return (x, y + 1);
                    if (y - 1 >= 0) yield return (x, y - 1);
                }
                break;
        }
    }

    /// <summary>Would the two kings stand on one column with nothing between them after this move?</summary>
    public static bool KingsFaceAfter(int[,] board, int fx, int fy, int tx, int ty)
    {
        var b = (int[,])board.Clone();
        b[tx, ty] = b[fx, fy];
        b[fx, fy] = 0;
        (int x, int y)? black = null, red = null;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                if (b[x, y] == 1) black = (x, y);
                if (b[x, y] == 8) red = (x, y);
            }
        if (black == null || red == null || black.Value.y != red.Value.y) return false;
        for (int x = black.Value.x + 1; x < red.Value.x; x++)
            if (b[x, black.Value.y] != 0) return false;
        return true;
    }

    private static bool OnBoard(int x, int y) => x >= 0 && x <= 9 && y >= 0 && y <= 8;

    private static bool OwnHalf(int x, bool red) => red ? x >= 5 : x <= 4;

    private static bool InPalace(int x, int y, bool red) => y >= 3 && y <= 5 && (red ? x >= 7 && x <= 9 : x >= 0 && x <= 2);
}
