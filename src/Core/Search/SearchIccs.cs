namespace Xiangqi.Core.Search;

/// <summary>
/// The search's moves as ints (the from cell in the low byte, the to cell in the next; 0 is no move, as
/// in its results and its table) to and from the core's moves and their ICCS text (h2e2).
/// </summary>
public static class SearchIccs
{
    public static Move ToMove(int move) => new(move & 0xFF, (move >> 8) & 0xFF);

    public static int FromMove(Move move) => move.From | (move.To << 8);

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
