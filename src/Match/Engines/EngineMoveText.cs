using Xiangqi.Core;

namespace Xiangqi.Match.Engines;

/// <summary>
/// Moves as engines write them: a file letter a to i from red's left, then a rank number from red's back
/// rank, twice ("h2e2"). Engines differ in where the ranks start: ICCS and UCCI count 0 to 9, others
/// (Fairy-Stockfish over UCI) 1 to 10, so every conversion names its first rank.
/// </summary>
public static class EngineMoveText
{
    public static string Write(Move move, int firstRank) => Cell(move.From, firstRank) + Cell(move.To, firstRank);

    public static string Cell(int cell, int firstRank) =>
        $"{(char)('a' + Square.Column(cell))}{9 - Square.Row(cell) + firstRank}";

    /// <summary>Reads a move; false when the text is not two cells on the board in that numbering.</summary>
    public static bool TryParse(string text, int firstRank, out Move move)
    {
        move = default;
        int at = 0;
        if (!TryCell(text, ref at, firstRank, out int from) || !TryCell(text, ref at, firstRank, out int to)) return false;
        if (at != text.Length || from == to) return false;
        move = new Move(from, to);
        return true;
    }

    private static bool TryCell(string text, ref int at, int firstRank, out int cell)
    {
        cell = -1;
        if (at >= text.Length || text[at] < 'a' || text[at] > 'i') return false;
        int column = text[at++] - 'a';
        int start = at;
        // One digit, or two for rank 10; "e10e9" is read greedily only when the two digits make a rank.
        int rank = 0;
        while (at < text.Length && char.IsAsciiDigit(text[at]) && at - start < 2)
        {
            int next = rank * 10 + (text[at] - '0');
            if (next - firstRank > 9) break;
            rank = next;
            at++;
        }
        if (at == start) return false;
        int row = 9 - (rank - firstRank);
        if (row < 0 || row > 9) return false;
        cell = Square.Of(row, column);
        return true;
    }
}
