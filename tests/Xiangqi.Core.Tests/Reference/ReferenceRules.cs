/*
 * Works out legal moves directly from arrays of piece codes: 0 is empty, 1 to 7 are black, 8 to 14
 * are red, and rows run from black's back rank at 0 to red's at 9. LegalMoves puts all 8100 pairs
 * through IsLegal, which tests the movement with Reaches, plays it on a copy made by After, then
 * asks KingsFace and, under strict rules, KingAttacked about the result. Perft repeats this to a
 * given depth. No state is kept between calls and the caller's board is not changed.
 */
namespace Xiangqi.Core.Tests.Reference;

/// <summary>
/// The rules written the slow, obvious way, one from/to pair at a time, to check the generator against.
/// Boards are 90 cells, row-major; only boards with the kings in their palaces are asked about.
/// </summary>
public static class ReferenceRules
{
    /// <summary>
    /// An empty cell also gives false, so callers rule out code 0 before they read the answer as
    /// black.
    /// </summary>
    public static bool IsRed(int code) => code >= 8;

    /// <summary>The movement rule of the piece on from, ignoring what stands on to and the kings.</summary>
    public static bool Reaches(int[] cells, int from, int to)
    {
        int code = cells[from];
        int fx = from / 9, fy = from % 9, tx = to / 9, ty = to % 9;
        int dx = tx - fx, dy = ty - fy, adx = Math.Abs(dx), ady = Math.Abs(dy);
        if (from == to || code == 0) return false;
        bool red = code >= 8;
        // Only the target is tested, which is enough as long as the piece already stands in its
        // palace.
        bool inOwnPalace = ty >= 3 && ty <= 5 && (red ? tx >= 7 : tx <= 2);
        switch (code > 7 ? code - 7 : code)
        {
            case 1: return inOwnPalace && adx + ady == 1;
            case 5: return inOwnPalace && adx == 1 && ady == 1;
            case 6:
                // The midpoint must be empty: from (9, 2) to (7, 4) it is (8, 3), cell 75.
                return (red ? tx >= 5 : tx <= 4) && adx == 2 && ady == 2 && cells[(fx + tx) / 2 * 9 + (fy + ty) / 2] == 0;
            case 3:
                if (!((adx == 2 && ady == 1) || (adx == 1 && ady == 2))) return false;
                // The leg is the square next to the horse along its longer step: from (9, 1) to
                // (8, 3), dy / 2 is 1 and the leg is (9, 2), cell 83.
                int leg = adx == 2 ? (fx + dx / 2) * 9 + fy : fx * 9 + fy + dy / 2;
                return cells[leg] == 0;
            case 2: return (dx == 0 || dy == 0) && Between(cells, from, to) == 0;
            case 4:
                if (dx != 0 && dy != 0) return false;
                // A cannon needs a clear path to an empty square but exactly one piece in between
                // to capture.
                return cells[to] == 0 ? Between(cells, from, to) == 0 : Between(cells, from, to) == 1;
            case 7:
                int forward = red ? -1 : 1;
                // Judged by the square the pawn leaves, so the step that crosses the river must
                // still be forward.
                bool across = red ? fx <= 4 : fx >= 5;
                return (dx == forward && dy == 0) || (across && dx == 0 && ady == 1);
        }
        return false;
    }

    /// <summary>
    /// Counts pieces strictly between two cells, leaving out both ends. The cells must share a row
    /// or column, which callers check first; otherwise the count means nothing.
    /// </summary>
    public static int Between(int[] cells, int from, int to)
    {
        int fx = from / 9, fy = from % 9, tx = to / 9, ty = to % 9;
        int count = 0;
        if (fx == tx)
            for (int y = Math.Min(fy, ty) + 1; y < Math.Max(fy, ty); y++) count += cells[fx * 9 + y] != 0 ? 1 : 0;
        else
            for (int x = Math.Min(fx, tx) + 1; x < Math.Max(fx, tx); x++) count += cells[x * 9 + fy] != 0 ? 1 : 0;
        return count;
    }

    /// <summary>Both kings on the board, on one column, with nothing between.</summary>
    public static bool KingsFace(int[] cells)
    {
        int black = Array.IndexOf(cells, 1), red = Array.IndexOf(cells, 8);
        return black >= 0 && red >= 0 && black % 9 == red % 9 && Between(cells, black, red) == 0;
    }

    public static int[] After(int[] cells, int from, int to)
    {
        var next = (int[])cells.Clone();
        next[to] = next[from];
        next[from] = 0;
        return next;
    }

    /// <summary>Is the king of the side <paramref name="red"/> attacked by some enemy piece?</summary>
    public static bool KingAttacked(int[] cells, bool red)
    {
        int king = Array.IndexOf(cells, red ? 8 : 1);
        // A side without a king counts as not attacked, which can arise in game mode after a
        // capture.
        if (king < 0) return false;
        for (int cell = 0; cell < 90; cell++)
            if (cells[cell] != 0 && IsRed(cells[cell]) != red && Reaches(cells, cell, king)) return true;
        return false;
    }

    public static bool IsLegal(int[] cells, bool red, int from, int to, RuleSet rules)
    {
        int code = cells[from], target = cells[to];
        if (code == 0 || IsRed(code) != red) return false;
        if (target != 0 && IsRed(target) == red) return false;
        if (!Reaches(cells, from, to)) return false;
        var next = After(cells, from, to);
        // Facing kings are barred under both rule sets; only strict rules also forbid leaving the
        // king attacked.
        if (KingsFace(next)) return false;
        return rules == RuleSet.Game || !KingAttacked(next, red);
    }

    public static HashSet<(int, int)> LegalMoves(int[] cells, bool red, RuleSet rules)
    {
        var moves = new HashSet<(int, int)>();
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (IsLegal(cells, red, from, to, rules)) moves.Add((from, to));
        return moves;
    }

    /// <summary>
    /// depth must be at least 1, the only depth at which the recursion stops by itself. A position
    /// without moves adds 0.
    /// </summary>
    public static long Perft(int[] cells, bool red, int depth, RuleSet rules)
    {
        var moves = LegalMoves(cells, red, rules);
        if (depth == 1) return moves.Count;
        long nodes = 0;
        foreach (var (from, to) in moves) nodes += Perft(After(cells, from, to), !red, depth - 1, rules);
        return nodes;
    }
}
