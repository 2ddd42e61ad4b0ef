namespace Xiangqi.Core.Search;

/// <summary>Search moves in ICCS coordinates: files a to i from red's left, ranks 0 to 9 from red's side (h2e2).</summary>
public static class SearchIccs
{
    public static string Format(int move)
    {
        int from = SearchPosition.From(move), to = SearchPosition.To(move);
        return string.Create(4, (from, to), static (span, m) =>
        {
            span[0] = (char)('a' + Squares.Column(m.from));
            span[1] = (char)('0' + 9 - Squares.Row(m.from));
            span[2] = (char)('a' + Squares.Column(m.to));
            span[3] = (char)('0' + 9 - Squares.Row(m.to));
        });
    }

    /// <summary>Reads "h2e2"; false when the text is not four coordinates on the board.</summary>
    public static bool TryParse(string text, out int move)
    {
        move = 0;
        if (text.Length != 4) return false;
        if (!TrySquare(text[0], text[1], out int from) || !TrySquare(text[2], text[3], out int to)) return false;
        move = SearchPosition.MoveOf(from, to);
        return true;
    }

    private static bool TrySquare(char file, char rank, out int square)
    {
        square = 0;
        file = char.ToLowerInvariant(file);
        if (file < 'a' || file > 'i' || rank < '0' || rank > '9') return false;
        square = Squares.Of(9 - (rank - '0'), file - 'a');
        return true;
    }
}
