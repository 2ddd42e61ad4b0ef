namespace Xiangqi.Core.Search;

/// <summary>Search moves to and from the core's moves and their ICCS text (h2e2).</summary>
public static class SearchIccs
{
    public static Move ToMove(int move)
    {
        int from = SearchPosition.From(move), to = SearchPosition.To(move);
        return new Move(Squares.Row(from), Squares.Column(from), Squares.Row(to), Squares.Column(to));
    }

    public static int FromMove(Move move) =>
        SearchPosition.MoveOf(Squares.Of(Square.Row(move.From), Square.Column(move.From)), Squares.Of(Square.Row(move.To), Square.Column(move.To)));

    public static string Format(int move) => Iccs.Write(ToMove(move));

    /// <summary>Reads "h2e2"; false when the text is not two board coordinates.</summary>
    public static bool TryParse(string text, out int move)
    {
        move = 0;
        if (!Iccs.TryParse(text, out var parsed, out _)) return false;
        move = FromMove(parsed);
        return true;
    }
}
