namespace Xiangqi.Core;

/// <summary>
/// WXF notation: a piece letter (K, A, B, N, R, C, P; E and H read too), the file 1 to 9 counted from
/// the mover's right, "+" forward, "-" back or "." sideways, and the number, as in C2.5 or H8+7.
/// A second piece of the kind on the file: "+" (front) or "-" (rear) in place of the file, C+.5.
/// Three or more pawns on a file, or pawns standing two or more on two files: the ordinal before the
/// letter ("+", "=" middle, "-", or 1 to 5 from the front) and the file after it when needed: =P.4, +P7.6.
/// </summary>
public static class WxfNotation
{
    private const string Letters = "KRNCABP";

    /// <summary>The notation of a legal move of the side to move.</summary>
    public static string Write(Position position, Move move, RuleSet rules = RuleSet.Strict)
    {
        var d = MoveDescription.Of(position, move);
        bool ordinal = d.NeedsOrdinal(position, rules);
        char letter = Letters[(int)d.Kind - 1];
        string tail = $"{(d.Direction switch { MoveDescription.Forward => '+', MoveDescription.Back => '-', _ => '.' })}{d.Number}";
        if (!ordinal) return $"{letter}{d.File}{tail}";
        if (d.Count == 2 && !d.FileWithOrdinal) return $"{letter}{(d.Index == 0 ? '+' : '-')}{tail}";
        char mark = d.Count switch
        {
            2 => d.Index == 0 ? '+' : '-',
            3 => d.Index == 0 ? '+' : d.Index == 1 ? '=' : '-',
            _ => (char)('1' + d.Index),
        };
        return d.FileWithOrdinal ? $"{mark}{letter}{d.File}{tail}" : $"{mark}{letter}{tail}";
    }

    public static Move Parse(Position position, string text, RuleSet rules = RuleSet.Strict) =>
        TryParse(position, text, rules, out var move, out var error) ? move : throw new FormatException(error);

    /// <summary>Reads a move of the side to move; refuses text that is malformed, names no legal move or fits more than one.</summary>
    public static bool TryParse(Position position, string? text, RuleSet rules, out Move move, out string error)
    {
        move = default;
        string s = (text ?? "").Trim().ToUpperInvariant();
        if (!TryRead(s, out var query))
        {
            error = $"\"{text}\" is not WXF notation: expected a piece letter, a file, +, - or . and a number, such as C2.5 or H8+7.";
            return false;
        }
        return NotationMatch.TryFind(position, query, rules, text!.Trim(), Letters[(int)query.Kind - 1].ToString(),
            query.File == 0 ? "" : query.File.ToString(), out move, out error);
    }

    private static bool TryRead(string s, out MoveQuery query)
    {
        query = default;
        if (s.Length < 4 || s.Length > 5) return false;
        int direction = s[^2] switch { '+' => MoveDescription.Forward, '-' => MoveDescription.Back, '.' or '=' => MoveDescription.Sideways, _ => int.MinValue };
        int number = Digit(s[^1]);
        if (direction == int.MinValue || number == 0) return false;
        string head = s[..^2];

        var kind = KindOf(head[0]);
        if (kind != null)
        {
            if (head.Length != 2) return false;
            int file = Digit(head[1]);
            if (file != 0) { query = new MoveQuery(kind.Value, file, Ordinal.None, 0, direction, number); return true; }
            if (head[1] is not ('+' or '-')) return false;
            query = new MoveQuery(kind.Value, 0, head[1] == '+' ? Ordinal.Front : Ordinal.Rear, 0, direction, number);
            return true;
        }
        var (ordinal, nth) = head[0] switch
        {
            '+' => (Ordinal.Front, 0),
            '-' => (Ordinal.Rear, 0),
            '=' => (Ordinal.Middle, 0),
            >= '1' and <= '5' => (Ordinal.Nth, head[0] - '0'),
            _ => (Ordinal.None, 0),
        };
        if (ordinal == Ordinal.None || (kind = KindOf(head[1])) == null) return false;
        int onFile = 0;
        if (head.Length == 3 && (onFile = Digit(head[2])) == 0) return false;
        query = new MoveQuery(kind.Value, onFile, ordinal, nth, direction, number);
        return true;
    }

    private static PieceKind? KindOf(char c)
    {
        if (c == 'E') return PieceKind.Elephant;
        if (c == 'H') return PieceKind.Horse;
        int i = Letters.IndexOf(c);
        return i < 0 ? null : (PieceKind)(i + 1);
    }

    private static int Digit(char c) => c >= '1' && c <= '9' ? c - '0' : 0;
}
