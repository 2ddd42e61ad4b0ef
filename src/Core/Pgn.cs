/*
 * Converts between a GameRecord and its text form, replaying the moves on a Position in both
 * directions because the meaning of a move word depends on the board before it. Write emits the
 * headers, then steps through the moves, wrapping them into lines. Read works in two phases,
 * headers first and then moves, with a cursor and a line counter passed by reference to the
 * skipping helpers so that errors can name the line. The start position is built only after the
 * header phase, since a FEN header decides it.
 */
using System.Text;

namespace Xiangqi.Core;

/// <summary>
/// Game records as PGN in the form xiangqi programs exchange: the headers ([Game "Chinese Chess"],
/// Event, Site, Date, Red, Black, Result, FEN when the start is not the standard one, Format), then the
/// numbered moves and the result. Moves are written in ICCS, Chinese or WXF; reading takes any of the
/// three, move by move, and skips comments, variations and annotation marks.
/// </summary>
public static class Pgn
{
    public static string Write(GameRecord record, MoveFormat format = MoveFormat.Iccs)
    {
        var text = new StringBuilder();
        Tag(text, "Game", "Chinese Chess");
        Tag(text, "Event", record.Event);
        Tag(text, "Site", record.Site);
        Tag(text, "Date", record.Date);
        Tag(text, "Red", record.Red);
        Tag(text, "Black", record.Black);
        Tag(text, "Result", record.Result);
        if (!record.StartsFromStandardPosition) Tag(text, "FEN", record.StartFen);
        Tag(text, "Format", format switch { MoveFormat.Chinese => "Chinese", MoveFormat.Wxf => "WXF", _ => "ICCS" });
        foreach (var (name, value) in record.OtherTags) Tag(text, name, value);
        text.Append('\n');

        var position = record.StartPosition();
        // Holds the unfinished output line; Word moves it to the text when it is full, and the
        // last one is appended after the loop.
        var line = new StringBuilder();
        int number = 1;
        for (int i = 0; i < record.Moves.Count; i++)
        {
            var move = record.Moves[i];
            // The word must be built before Make, because the Chinese and WXF writers read the
            // board the move is played on.
            string word = format switch
            {
                MoveFormat.Chinese => ChineseNotation.Write(position, move, record.Rules),
                MoveFormat.Wxf => WxfNotation.Write(position, move, record.Rules),
                _ => Iccs.Write(move),
            };
            // Red's moves carry the number. Black's carry none, except when Black opens the
            // record: the text then starts "1... move 2. move", as the number grows after each
            // black move.
            if (position.SideToMove == Side.Red) Word(text, line, $"{number}.");
            else if (i == 0) Word(text, line, $"{number}...");
            Word(text, line, word);
            if (position.SideToMove == Side.Black) number++;
            position.Make(move);
        }
        Word(text, line, record.Result);
        text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Backslashes are doubled before quotes are escaped; in the other order the backslash added
    /// for a quote would itself be doubled. The value a"b is written as a\"b, which ReadTag turns
    /// back.
    /// </summary>
    private static void Tag(StringBuilder text, string name, string value) =>
        text.Append('[').Append(name).Append(" \"").Append(value.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append("\"]\n");

    private static void Word(StringBuilder text, StringBuilder line, string word)
    {
        // The 1 counts the joining space. With 75 characters in the line, a word of 4 still fits
        // (80) and a word of 5 starts a new line. A word is never split.
        if (line.Length > 0 && line.Length + 1 + word.Length > 80) { text.Append(line).Append('\n'); line.Clear(); }
        if (line.Length > 0) line.Append(' ');
        line.Append(word);
    }

    /// <summary>
    /// Reads one game. A malformed header or start position gives no record; a move that cannot be read or
    /// is not legal ends the reading there: the record holds the moves before it and the error names it.
    /// </summary>
    public static PgnReadResult Read(string text, RuleSet rules = RuleSet.Strict)
    {
        var record = new GameRecord { Rules = rules };
        int at = 0, line = 1;
        // Headers.
        while (true)
        {
            SkipSpace(text, ref at, ref line);
            // The first character that is not [ ends the headers for good; a later [ is read as
            // part of a move word.
            if (at >= text.Length || text[at] != '[') break;
            if (!ReadTag(text, ref at, line, out var name, out var value, out var error)) return PgnReadResult.Failed(error);
            switch (name)
            {
                // Both are dropped: the notation is recognised from each move word, so a Format
                // header has no influence on reading.
                case "Game": case "Format": break;
                case "Event": record.Event = value; break;
                case "Site": record.Site = value; break;
                case "Date": record.Date = value; break;
                case "Red": record.Red = value; break;
                case "Black": record.Black = value; break;
                case "Result": record.Result = value; break;
                case "FEN":
                    // Checked before it is stored, so a bad FEN fails here with its line number,
                    // before StartPosition uses it.
                    if (!Fen.TryParsePlayable(value, out _, out _, out var fenError, out var fault))
                        return PgnReadResult.Failed($"PGN line {line}: the FEN header is wrong: {fenError}", fault);
                    record.StartFen = value;
                    break;
                default: record.OtherTags.Add(new(name, value)); break;
            }
        }

        // Moves.
        var position = record.StartPosition();
        while (true)
        {
            SkipSpace(text, ref at, ref line);
            if (at >= text.Length) break;
            char c = text[at];
            if (c == '{')
            {
                int end = text.IndexOf('}', at);
                if (end < 0) return PgnReadResult.Failed($"PGN line {line}: a comment opened with {{ is never closed.");
                // The comment is jumped over without SkipSpace, so its line breaks are counted
                // here to keep later error lines right.
                line += text.AsSpan(at, end - at).Count('\n');
                at = end + 1;
                continue;
            }
            // Stops on the line break itself, leaving it for SkipSpace to count.
            if (c == ';') { while (at < text.Length && text[at] != '\n') at++; continue; }
            if (c == '(')
            {
                if (!SkipVariation(text, ref at, ref line)) return PgnReadResult.Failed($"PGN line {line}: a variation opened with ( is never closed.");
                continue;
            }
            int start = at;
            while (at < text.Length && !char.IsWhiteSpace(text[at]) && text[at] is not ('{' or '(' or ';')) at++;
            string word = text[start..at];
            // A result word ends the game: it replaces the Result header and the text after it is
            // not read. Without one, the header's value stays.
            if (word is "1-0" or "0-1" or "1/2-1/2" or "*") { record.Result = word; break; }
            if (word.StartsWith('$')) continue;
            // The number goes first, then the trailing marks: "12.h2e2+!" becomes "h2e2". A lone
            // "12." or "!?" ends up empty and is skipped.
            word = StripNumber(word);
            word = word.TrimEnd('!', '?', '+', '#');
            if (word.Length == 0) continue;

            if (!TryReadMove(position, word, rules, out var move, out var moveError))
            {
                var bad = new PgnBadMove(MoveNumber(record), position.SideToMove, word, line);
                string side = bad.Side == Side.Red ? "red" : "black";
                return PgnReadResult.Partial(record, bad, $"Move {bad.MoveNumber} ({side}) \"{word}\" on line {line}: {moveError}");
            }
            position.Make(move);
            record.Moves.Add(move);
        }
        return PgnReadResult.Done(record);
    }

    // Counted on from the start position's move number: red's move and black's reply share a number.
    private static int MoveNumber(GameRecord record)
    {
        // With Black to move at number 1, one recorded move gives 2 plies, so the next move is
        // number 2. The extra ply stands for the red move missing before Black's first.
        Fen.TryParse(record.StartFen, out var start, out var clock, out _);
        int plies = record.Moves.Count + (start.SideToMove == Side.Black ? 1 : 0);
        return clock.MoveNumber + plies / 2;
    }

    private static bool IsChinese(string word) => word.Any(c => c > 0x2E80);

    private static bool TryReadMove(Position position, string word, RuleSet rules, out Move move, out string error)
    {
        // The ICCS shape is tested first and WXF takes whatever is left, so an unreadable word
        // gets its error from the WXF parser.
        if (IsIccs(word)) return Iccs.TryParse(position, word, rules, out move, out error);
        if (IsChinese(word)) return ChineseNotation.TryParse(position, word, rules, out move, out error);
        return WxfNotation.TryParse(position, word, rules, out move, out error);
    }

    private static bool IsIccs(string word)
    {
        // Accepts either letter case and an optional hyphen: "H2-E2" is tested as "h2e2". Only the
        // shape is checked here, not the move.
        string s = word.Replace("-", "").ToLowerInvariant();
        return s.Length == 4 && s[0] is >= 'a' and <= 'i' && char.IsAsciiDigit(s[1]) && s[2] is >= 'a' and <= 'i' && char.IsAsciiDigit(s[3]);
    }

    // "12." or "12..." before a move, or alone.
    private static string StripNumber(string word)
    {
        int digits = 0;
        while (digits < word.Length && char.IsAsciiDigit(word[digits])) digits++;
        // Digits without a dot are left alone, so a move word that starts with a digit stays
        // whole.
        if (digits == 0 || digits == word.Length || word[digits] != '.') return word;
        int dots = digits;
        while (dots < word.Length && word[dots] == '.') dots++;
        return word[dots..];
    }

    private static void SkipSpace(string text, ref int at, ref int line)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
        {
            if (text[at] == '\n') line++;
            at++;
        }
    }

    private static bool SkipVariation(string text, ref int at, ref int line)
    {
        // The cursor enters on the opening bracket, which raises the depth to 1. In "(a (b) c)"
        // the depth runs 1, 2, 1, 0, and the cursor ends just past the last bracket.
        int depth = 0;
        for (; at < text.Length; at++)
        {
            char c = text[at];
            if (c == '\n') line++;
            else if (c == '(') depth++;
            else if (c == ')' && --depth == 0) { at++; return true; }
        }
        return false;
    }

    /// <summary>
    /// The cursor must stand on [. On success it moves to the line break, which SkipSpace then
    /// counts; on failure it stays put. A header has to fit on one line.
    /// </summary>
    private static bool ReadTag(string text, ref int at, int line, out string name, out string value, out string error)
    {
        name = value = "";
        int end = text.IndexOf('\n', at);
        string tagLine = (end < 0 ? text[at..] : text[at..end]).TrimEnd();
        if (!tagLine.EndsWith(']')) { error = $"PGN line {line}: a header must end with ]: {tagLine}"; return false; }
        string inner = tagLine[1..^1].Trim();
        int space = inner.IndexOf(' ');
        if (space <= 0) { error = $"PGN line {line}: a header needs a name and a quoted value: {tagLine}"; return false; }
        name = inner[..space];
        string rest = inner[(space + 1)..].Trim();
        // The length test keeps a single quote from serving as both the opening and the closing
        // one.
        if (rest.Length < 2 || rest[0] != '"' || rest[^1] != '"') { error = $"PGN line {line}: the value of header {name} must be in double quotes: {tagLine}"; return false; }
        var unescaped = new StringBuilder();
        for (int i = 1; i < rest.Length - 1; i++)
        {
            // A backslash is dropped and the character after it taken literally, so \" gives a
            // quote and \\ a backslash. As the last character of the value it has nothing to
            // escape and is kept.
            if (rest[i] == '\\' && i + 1 < rest.Length - 1) i++;
            else if (rest[i] == '"') { error = $"PGN line {line}: header {name} has a stray \" in its value: {tagLine}"; return false; }
            unescaped.Append(rest[i]);
        }
        value = unescaped.ToString();
        at = end < 0 ? text.Length : end;
        error = "";
        return true;
    }
}
