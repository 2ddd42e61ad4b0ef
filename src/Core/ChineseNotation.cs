using System.Text;

namespace Xiangqi.Core;

/// <summary>
/// Traditional Chinese move notation: 炮二平五, 马8进7, 前炮退二, 中兵进一, 前兵七平六. Red's files and
/// numbers are Chinese numerals counted from red's right, black's are digits counted from black's right.
/// A second piece of the kind on the file is told apart by 前/后 (three pawns: 前/中/后; four or five:
/// 一 to 五 from the front), and pawns standing two or more on two files keep the file after the piece.
/// Reading accepts 車/俥, 馬/傌, 砲/包, 帥, 將, 進, 後, full-width digits, and either kind of number for
/// either side.
/// </summary>
public static class ChineseNotation
{
    private const string RedNumerals = "一二三四五六七八九";

    /// <summary>The notation of a legal move of the side to move.</summary>
    public static string Write(Position position, Move move, RuleSet rules = RuleSet.Strict)
    {
        var d = MoveDescription.Of(position, move);
        bool ordinal = d.NeedsOrdinal(position, rules);
        var text = new StringBuilder(5);
        if (ordinal) text.Append(OrdinalWord(d.Index, d.Count));
        text.Append(PieceChar(d.Kind, d.Side));
        if (!ordinal || d.FileWithOrdinal) text.Append(Numeral(d.File, d.Side));
        text.Append(d.Direction switch { MoveDescription.Forward => '进', MoveDescription.Back => '退', _ => '平' });
        text.Append(Numeral(d.Number, d.Side));
        return text.ToString();
    }

    /// <summary>Reads a move of the side to move; throws <see cref="FormatException"/> with the reason when it cannot.</summary>
    public static Move Parse(Position position, string text, RuleSet rules = RuleSet.Strict) =>
        TryParse(position, text, rules, out var move, out var error) ? move : throw new FormatException(error);

    /// <summary>Reads a move of the side to move; refuses text that is malformed, names no legal move or fits more than one.</summary>
    public static bool TryParse(Position position, string? text, RuleSet rules, out Move move, out string error)
    {
        move = default;
        string s = Normalize(text);
        if (!TryRead(s, out var query))
        {
            error = $"\"{text}\" is not Chinese move notation: expected a piece, a file, 进/退/平 and a number, such as 炮二平五 or 前马进七.";
            return false;
        }
        string shown = text!.Trim();
        return NotationMatch.TryFind(position, query, rules, shown, PieceChar(query.Kind, position.SideToMove).ToString(),
            query.File == 0 ? "" : Numeral(query.File, position.SideToMove).ToString(), out move, out error);
    }

    public static char PieceChar(PieceKind kind, Side side) => kind switch
    {
        PieceKind.King => side == Side.Red ? '帅' : '将',
        PieceKind.Advisor => side == Side.Red ? '仕' : '士',
        PieceKind.Elephant => side == Side.Red ? '相' : '象',
        PieceKind.Horse => '马',
        PieceKind.Chariot => '车',
        PieceKind.Cannon => '炮',
        _ => side == Side.Red ? '兵' : '卒',
    };

    private static char Numeral(int number, Side side) => side == Side.Red ? RedNumerals[number - 1] : (char)('0' + number);

    private static string OrdinalWord(int index, int count) => count switch
    {
        2 => index == 0 ? "前" : "后",
        3 => index == 0 ? "前" : index == 1 ? "中" : "后",
        _ => RedNumerals[index].ToString(),
    };

    private static string Normalize(string? text)
    {
        var s = new StringBuilder();
        foreach (char c in text ?? "")
        {
            if (char.IsWhiteSpace(c)) continue;
            s.Append(c switch
            {
                '車' or '俥' => '车',
                '馬' or '傌' => '马',
                '砲' or '包' => '炮',
                '帥' => '帅',
                '將' => '将',
                '進' => '进',
                '後' => '后',
                >= '０' and <= '９' => (char)('0' + (c - '０')),
                _ => c,
            });
        }
        return s.ToString();
    }

    private static bool TryRead(string s, out MoveQuery query)
    {
        query = default;
        if (s.Length < 4 || s.Length > 5) return false;
        int direction = DirectionOf(s[^2]);
        int number = NumberOf(s[^1]);
        if (direction == int.MinValue || number == 0) return false;
        string head = s[..^2];

        PieceKind? kind;
        if ((kind = KindOf(head[0])) != null)
        {
            // 炮二 (piece, file) or 车前 (piece, ordinal).
            if (head.Length != 2) return false;
            int file = NumberOf(head[1]);
            if (file != 0) { query = new MoveQuery(kind.Value, file, Ordinal.None, 0, direction, number); return true; }
            var (ordinal, _) = OrdinalOf(head[1]);
            if (ordinal is Ordinal.None or Ordinal.Nth) return false;
            query = new MoveQuery(kind.Value, 0, ordinal, 0, direction, number);
            return true;
        }
        {
            // 前炮, 中兵, 二兵, or with the file: 前兵七.
            var (ordinal, nth) = OrdinalOf(head[0]);
            if (ordinal == Ordinal.None || (kind = KindOf(head[1])) == null) return false;
            int file = 0;
            if (head.Length == 3 && (file = NumberOf(head[2])) == 0) return false;
            query = new MoveQuery(kind.Value, file, ordinal, nth, direction, number);
            return true;
        }
    }

    private static PieceKind? KindOf(char c) => c switch
    {
        '帅' or '将' => PieceKind.King,
        '仕' or '士' => PieceKind.Advisor,
        '相' or '象' => PieceKind.Elephant,
        '马' => PieceKind.Horse,
        '车' => PieceKind.Chariot,
        '炮' => PieceKind.Cannon,
        '兵' or '卒' => PieceKind.Pawn,
        _ => null,
    };

    private static (Ordinal, int) OrdinalOf(char c)
    {
        if (c == '前') return (Ordinal.Front, 0);
        if (c == '后') return (Ordinal.Rear, 0);
        if (c == '中') return (Ordinal.Middle, 0);
        int n = NumberOf(c);
        return n >= 1 && n <= 5 ? (Ordinal.Nth, n) : (Ordinal.None, 0);
    }

    private static int DirectionOf(char c) => c switch
    {
        '进' => MoveDescription.Forward,
        '退' => MoveDescription.Back,
        '平' => MoveDescription.Sideways,
        _ => int.MinValue,
    };

    /// <summary>1 to 9 for a Chinese numeral or a digit, else 0.</summary>
    private static int NumberOf(char c)
    {
        int i = RedNumerals.IndexOf(c);
        if (i >= 0) return i + 1;
        return c >= '1' && c <= '9' ? c - '0' : 0;
    }
}
