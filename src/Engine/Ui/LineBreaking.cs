namespace Xiangqi.Engine.Ui;

/// <summary>One line of a wrapped text: the characters from <see cref="Start"/> up to <see cref="End"/> and their width.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Where a text breaks into lines: at the width, at spaces between Latin words, anywhere between Chinese
/// characters, and never so that a line starts with a closing mark (、，。；：？！」 and the like) or ends
/// with an opening one (「（ and the like): the character before such a break goes to the next line with it.
/// </summary>
public static class LineBreaking
{
    private const string NoLineStart = "、，。；：？！」』）》〉】〕〗…·—,.;:?!)]}%";
    private const string NoLineEnd = "「『（《〈【〔〖([{";

    public static bool MayStartLine(int codepoint) => codepoint > 0xFFFF || NoLineStart.IndexOf((char)codepoint) < 0;

    public static bool MayEndLine(int codepoint) => codepoint > 0xFFFF || NoLineEnd.IndexOf((char)codepoint) < 0;

    /// <summary>
    /// Splits <paramref name="value"/> into <paramref name="lines"/> no wider than <paramref name="maxWidth"/>
    /// (0: only at line breaks), <paramref name="advance"/> giving the width of each character.
    /// </summary>
    public static void Break(string value, float maxWidth, Func<int, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        float width = 0;
        int lastSpace = -1;
        for (int i = 0; i < value.Length; i++)
        {
            int at = i;
            int cp = CodepointAt(value, ref i);
            if (cp == '\n')
            {
                lines.Add(new TextLine(start, at, width));
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float adv = advance(cp);
            if (maxWidth > 0 && width + adv > maxWidth + 0.5f && at > start)
            {
                if (cp == ' ')
                {
                    // The space at the break is dropped.
                    lines.Add(new TextLine(start, at, width));
                    start = i + 1;
                    width = 0;
                    lastSpace = -1;
                    continue;
                }
                // A Latin word goes whole to the next line; the space before it is dropped.
                bool atWord = IsWordChar(cp) && lastSpace > start && AllWordChars(value, lastSpace + 1, at);
                int breakAt = atWord ? lastSpace : KeepMarksTogether(value, start, at);
                lines.Add(new TextLine(start, breakAt, Measure(value, start, breakAt, advance)));
                start = atWord ? breakAt + 1 : breakAt;
                width = Measure(value, start, at, advance);
                lastSpace = -1;
            }
            if (cp == ' ') lastSpace = at;
            width += adv;
        }
        lines.Add(new TextLine(start, value.Length, width));
    }

    // Moves a break at `at` back while the next line would start with a closing mark or this one end
    // with an opening mark. Where the whole line offers no better place, it breaks at the width.
    private static int KeepMarksTogether(string value, int start, int at)
    {
        for (int breakAt = at; breakAt > start; breakAt = PreviousIndex(value, breakAt))
        {
            bool startsWell = MayStartLine(CodepointAt(value, breakAt));
            bool endsWell = MayEndLine(CodepointAt(value, PreviousIndex(value, breakAt)));
            if (startsWell && endsWell) return breakAt;
        }
        return at;
    }

    private static int PreviousIndex(string value, int index) =>
        index >= 2 && char.IsLowSurrogate(value[index - 1]) && char.IsHighSurrogate(value[index - 2]) ? index - 2 : index - 1;

    private static float Measure(string value, int start, int end, Func<int, float> advance)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += advance(CodepointAt(value, ref i));
        return w;
    }

    private static int CodepointAt(string value, int index) => CodepointAt(value, ref index);

    /// <summary>The codepoint at <paramref name="index"/>; a surrogate pair moves the index on to its second half.</summary>
    public static int CodepointAt(string value, ref int index)
    {
        char c = value[index];
        if (char.IsHighSurrogate(c) && index + 1 < value.Length && char.IsLowSurrogate(value[index + 1]))
            return char.ConvertToUtf32(c, value[++index]);
        return c;
    }

    private static bool IsWordChar(int cp) => cp < 128 && (char.IsAsciiLetterOrDigit((char)cp) || cp is '\'' or '-' or '.' or ',' or ':' or ';' or '!' or '?' or ')');

    private static bool AllWordChars(string value, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (!IsWordChar(value[i])) return false;
        return true;
    }
}
