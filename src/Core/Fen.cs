using System.Globalization;
using System.Text;

namespace Xiangqi.Core;

/// <summary>
/// Positions in FEN, the usual xiangqi form: ten ranks from black's back rank down, separated by "/",
/// red pieces upper case (K king, A advisor, B elephant, N horse, R chariot, C cannon, P pawn), digits
/// for runs of empty cells; then the side to move ("w" or "r" red, "b" black); optionally "- - 0 1".
/// E for elephant and H for horse are read too.
/// </summary>
public static class Fen
{
    /// <summary>The standard opening position.</summary>
    public const string Start = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - 0 1";

    private const string Letters = "krncabp";

    /// <summary>
    /// The FEN of a position: placement, side, "- -", then the plies since the last capture and the number of
    /// the move (it grows after each black move), as <paramref name="clock"/> counts them; "0 1" without one.
    /// </summary>
    public static string Write(Position position, FenClock? clock = null)
    {
        var text = new StringBuilder(96);
        for (int row = 0; row < 10; row++)
        {
            if (row > 0) text.Append('/');
            int empty = 0;
            for (int column = 0; column < 9; column++)
            {
                int code = position[row, column];
                if (code == 0) { empty++; continue; }
                if (empty > 0) { text.Append((char)('0' + empty)); empty = 0; }
                text.Append(Letter(code));
            }
            if (empty > 0) text.Append((char)('0' + empty));
        }
        var (halfMoves, moveNumber) = clock ?? FenClock.Start;
        text.Append(position.SideToMove == Side.Red ? " w" : " b").Append(" - - ").Append(halfMoves).Append(' ').Append(moveNumber);
        return text.ToString();
    }

    /// <summary>The FEN after the first <paramref name="plies"/> of <paramref name="moves"/> from <paramref name="start"/>, its clock counted on from <paramref name="clock"/>.</summary>
    public static string WriteAfter(Position start, FenClock clock, IReadOnlyList<Move> moves, int plies)
    {
        var position = start.Clone();
        for (int i = 0; i < plies && i < moves.Count; i++)
        {
            clock = clock.After(position, moves[i]);
            position.Make(moves[i]);
        }
        return Write(position, clock);
    }

    /// <summary>The letter of a piece code: upper case for red.</summary>
    public static char Letter(int code)
    {
        char letter = Letters[(int)Piece.Kind(code) - 1];
        return Piece.IsRed(code) ? char.ToUpperInvariant(letter) : letter;
    }

    /// <summary>Reads a FEN; throws <see cref="FormatException"/> saying which field or rank is wrong.</summary>
    public static Position Parse(string fen)
    {
        if (!TryParse(fen, out var position, out var error)) throw new FormatException(error);
        return position;
    }

    /// <summary>Reads a FEN; on failure <paramref name="error"/> says which field or rank is wrong and no position is made.</summary>
    public static bool TryParse(string? fen, out Position position, out string error) =>
        TryRead(fen, false, out position, out _, out error, out _);

    /// <summary>Reads a FEN with its clock (fields 5 and 6, "0 1" when left out).</summary>
    public static bool TryParse(string? fen, out Position position, out FenClock clock, out string error) =>
        TryRead(fen, false, out position, out clock, out error, out _);

    /// <summary>
    /// Reads a FEN a game can be played from: besides a well-formed one, both kings on the board and not
    /// facing each other on an open file (the side to move could take the other king at once).
    /// <paramref name="fault"/> tells a malformed FEN from a position that cannot be played.
    /// </summary>
    public static bool TryParsePlayable(string? fen, out Position position, out FenClock clock, out string error, out FenFault fault) =>
        TryRead(fen, true, out position, out clock, out error, out fault);

    private static bool TryRead(string? fen, bool playable, out Position position, out FenClock clock, out string error, out FenFault fault)
    {
        position = null!;
        clock = FenClock.Start;
        fault = FenFault.Form;
        var fields = (fen ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length == 0) { error = "FEN is empty."; return false; }
        if (fields.Length > 6) { error = $"FEN has {fields.Length} fields; at most 6 are expected."; return false; }

        Span<int> cells = stackalloc int[Square.Count];
        if (!ReadPlacement(fields[0], cells, out error)) return false;

        if (fields.Length < 2) { error = "FEN field 2 (side to move) is missing: expected \"w\" or \"b\"."; return false; }
        Side side;
        switch (fields[1])
        {
            case "w": case "r": case "W": case "R": side = Side.Red; break;
            case "b": case "B": side = Side.Black; break;
            default: error = $"FEN field 2 (side to move) is \"{fields[1]}\": expected \"w\" or \"b\"."; return false;
        }
        Span<int> numbers = [0, 1];
        for (int i = 4; i < fields.Length; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                error = $"FEN field {i + 1} ({(i == 4 ? "half-move clock" : "move number")}) is \"{fields[i]}\": expected a whole number.";
                return false;
            }
            numbers[i - 4] = number;
        }
        if (!CheckPieces(cells, out error)) return false;
        fault = playable ? CheckKings(cells, out error) : FenFault.None;
        if (fault != FenFault.None) return false;
        position = new Position(cells, side);
        clock = new FenClock(numbers[0], Math.Max(1, numbers[1]));
        error = "";
        return true;
    }

    // Both kings on the board, and not face to face: a side to move could take the other king at once.
    private static FenFault CheckKings(ReadOnlySpan<int> cells, out string error)
    {
        int red = cells.IndexOf(Piece.RedKing), black = cells.IndexOf(Piece.BlackKing);
        error = red < 0 && black < 0 ? "FEN places neither king."
            : red < 0 ? "FEN places no red king."
            : black < 0 ? "FEN places no black king."
            : "";
        if (error.Length > 0) return FenFault.NoKing;
        if (red % 9 != black % 9) return FenFault.None;
        for (int cell = black + 9; cell < red; cell += 9)
            if (cells[cell] != 0) return FenFault.None;
        error = $"FEN places the kings face to face on file {(char)('a' + red % 9)} with nothing between them.";
        return FenFault.FacingKings;
    }

    private static bool ReadPlacement(string placement, Span<int> cells, out string error)
    {
        var ranks = placement.Split('/');
        if (ranks.Length != 10) { error = $"FEN field 1 (placement) has {ranks.Length} ranks; expected 10 separated by \"/\"."; return false; }
        for (int row = 0; row < 10; row++)
        {
            string rank = ranks[row];
            int column = 0;
            foreach (char c in rank)
            {
                if (c >= '1' && c <= '9')
                {
                    column += c - '0';
                }
                else
                {
                    int code = CodeOf(c);
                    if (code == 0) { error = $"FEN rank {row + 1} (\"{rank}\") has \"{c}\", which is neither a piece letter nor a digit."; return false; }
                    if (column < 9) cells[row * 9 + column] = code;
                    column++;
                }
                if (column > 9) break;
            }
            if (column != 9) { error = $"FEN rank {row + 1} (\"{rank}\") covers {column} cells; expected 9."; return false; }
        }
        error = "";
        return true;
    }

    private static int CodeOf(char c)
    {
        char lower = char.ToLowerInvariant(c);
        int index = Letters.IndexOf(lower);
        if (index < 0) index = lower == 'e' ? 5 : lower == 'h' ? 2 : -1;
        if (index < 0) return 0;
        return index + 1 + (char.IsUpper(c) ? 7 : 0);
    }

    // At most the pieces of a full set, and the king, advisors and elephants on cells they can reach.
    private static bool CheckPieces(ReadOnlySpan<int> cells, out string error)
    {
        Span<int> counts = stackalloc int[15];
        ReadOnlySpan<int> most = [0, 1, 2, 2, 2, 2, 2, 5];
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code == 0) continue;
            var kind = Piece.Kind(code);
            string who = Piece.IsRed(code) ? "red" : "black";
            if (++counts[code] > most[(int)kind]) { error = $"FEN places more than {most[(int)kind]} {who} {kind.ToString().ToLowerInvariant()}(s)."; return false; }
            bool red = Piece.IsRed(code);
            bool palace = red ? Square.InRedPalace(cell) : Square.InBlackPalace(cell);
            if ((kind == PieceKind.King || kind == PieceKind.Advisor) && !palace)
            {
                error = $"FEN rank {cell / 9 + 1} places the {who} {kind.ToString().ToLowerInvariant()} outside its palace.";
                return false;
            }
            if (kind == PieceKind.Elephant && Square.OnRedHalf(cell) != red)
            {
                error = $"FEN rank {cell / 9 + 1} places the {who} elephant across the river.";
                return false;
            }
        }
        error = "";
        return true;
    }
}
