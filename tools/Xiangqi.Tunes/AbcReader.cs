using System.Globalization;

namespace Xiangqi.Tunes;

/// <summary>
/// Reads tunes in ABC, as far as folk-song collections such as the Essen songs use it: the header fields
/// X (number), T (title), M (metre), L (unit note length) and K (key, a major or minor key, "H" for B), then
/// the notes: A–G and a–g with ' and , for octaves, ^ _ = (doubled too) for accidentals that hold to the
/// end of the bar, lengths as multiples or fractions of L ("2", "3/2", "/2", "/"), z and x rests, - ties,
/// bar lines, |: :| :: repeats with [1 [2 (or |1 :|2) endings, % comments and "…" annotations. Anything
/// else (chords, tuplets, grace notes, inline fields) is refused with its line, not guessed at.
/// </summary>
public static class AbcReader
{
    /// <summary>Every tune of an ABC file, in file order.</summary>
    public static List<AbcTune> ReadAll(string text)
    {
        var tunes = new List<AbcTune>();
        var lines = text.Replace("\r", "").Split('\n');
        int at = 0;
        while (at < lines.Length)
        {
            if (!lines[at].StartsWith("X:", StringComparison.Ordinal)) { at++; continue; }
            int first = at;
            while (at < lines.Length && lines[at].Trim().Length > 0) at++;
            tunes.Add(ReadTune(lines[first..at], first + 1));
        }
        return tunes;
    }

    /// <summary>The tune numbered <paramref name="number"/> (its X: field) in an ABC file.</summary>
    public static AbcTune Find(string text, int number) =>
        ReadAll(text).FirstOrDefault(t => t.Number == number)
        ?? throw new AbcFormatException($"there is no tune X:{number}");

    /// <summary>One tune: its header lines, then its note lines up to the blank line that ends it.</summary>
    public static AbcTune ReadTune(IReadOnlyList<string> lines, int firstLineNumber = 1)
    {
        int number = 0;
        string title = "", meter = "", unit = "", key = "";
        int bodyAt = lines.Count;
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.Length < 2 || line[1] != ':' || !char.IsAsciiLetter(line[0])) { bodyAt = i; break; }
            string value = line[2..].Trim();
            switch (line[0])
            {
                case 'X':
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number))
                        throw new AbcFormatException($"line {firstLineNumber + i}: X:{value} is not a tune number");
                    break;
                case 'T' when title.Length == 0: title = value; break;
                case 'M': meter = value; break;
                case 'L': unit = value; break;
                case 'K': key = value; bodyAt = i + 1; break;
            }
            if (line[0] == 'K') break;
        }
        if (key.Length == 0) throw new AbcFormatException($"X:{number}: no K: field before the notes");
        int unitTicks = UnitTicks(unit, meter, number);
        var keySignature = KeySignature.Parse(key) ?? throw new AbcFormatException($"X:{number}: key \"{key}\" is not one this reader knows");

        var tokens = new List<Token>();
        for (int i = bodyAt; i < lines.Count; i++)
        {
            new LineReader(lines[i], firstLineNumber + i, number, unitTicks, keySignature, tokens).Read();
            tokens.Add(Token.LineEnd);
        }
        var (notes, barStarts, length) = Play(Expand(tokens));
        return new AbcTune(number, title, meter, unit, key, notes, barStarts, length);
    }

    // L: as ticks; without one, ABC's default: an eighth, or a sixteenth below 3/4 time.
    private static int UnitTicks(string unit, string meter, int number)
    {
        if (unit.Length == 0)
        {
            bool small = TryFraction(meter, out int mn, out int md) && mn * 4 < md * 3;
            return AbcTune.TicksPerWhole / (small ? 16 : 8);
        }
        if (!TryFraction(unit, out int n, out int d) || n <= 0 || AbcTune.TicksPerWhole * n % d != 0)
            throw new AbcFormatException($"X:{number}: L:{unit} is not a note length this reader knows");
        return AbcTune.TicksPerWhole * n / d;
    }

    private static bool TryFraction(string text, out int numerator, out int denominator)
    {
        numerator = denominator = 0;
        var parts = text.Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out numerator)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out denominator)
            && denominator > 0;
    }

    /// <summary>Plays the repeats out: the tokens in the order they sound.</summary>
    private static List<Token> Expand(List<Token> tokens)
    {
        var played = new List<Token>();
        int sectionStart = 0, pass = 1, ending = 0;
        bool justRepeated = false;
        for (int at = 0; at < tokens.Count; at++)
        {
            var token = tokens[at];
            bool sounds = ending == 0 || ending == pass;
            if (token.Kind != TokenKind.Bar)
            {
                if (sounds || token.Kind == TokenKind.LineEnd) played.Add(token);
                continue;
            }
            if (sounds || token.EndsRepeat) played.Add(token);
            if (token.EndsRepeat && pass == 1)
            {
                pass = 2;
                ending = 0;
                at = sectionStart - 1;
                continue;
            }
            bool completed = token.EndsRepeat;
            if (completed || token.StartsRepeat || token.Double)
            {
                pass = 1;
                ending = 0;
                sectionStart = at + 1;
            }
            // The ending that follows a repeat just played twice is its second (or later) ending.
            if (token.Ending > 0)
            {
                if (completed || justRepeated) pass = token.Ending;
                ending = token.Ending;
            }
            justRepeated = completed;
        }
        return played;
    }

    /// <summary>Times the notes, joining tied ones; bars start after every bar line and line end.</summary>
    private static (List<AbcNote>, List<int>, int) Play(List<Token> tokens)
    {
        var notes = new List<AbcNote>();
        var barStarts = new List<int> { 0 };
        int time = 0;
        bool tied = false;
        foreach (var token in tokens)
        {
            if (token.Kind != TokenKind.Note)
            {
                if (barStarts[^1] != time) barStarts.Add(time);
                continue;
            }
            if (token.Pitch is int pitch)
            {
                if (tied && notes.Count > 0 && notes[^1].Pitch == pitch && notes[^1].Start + notes[^1].Length == time)
                    notes[^1] = notes[^1] with { Length = notes[^1].Length + token.Length };
                else
                    notes.Add(new AbcNote(pitch, time, token.Length));
            }
            tied = token.Tied && token.Pitch != null;
            time += token.Length;
        }
        if (barStarts[^1] == time && barStarts.Count > 1) barStarts.RemoveAt(barStarts.Count - 1);
        return (notes, barStarts, time);
    }

    internal enum TokenKind { Note, Bar, LineEnd }

    /// <summary>A note or rest (no pitch), a bar line with its repeat marks, or the end of a line of notes.</summary>
    internal sealed record Token(TokenKind Kind, int? Pitch = null, int Length = 0, bool Tied = false,
        bool StartsRepeat = false, bool EndsRepeat = false, bool Double = false, int Ending = 0)
    {
        public static readonly Token LineEnd = new(TokenKind.LineEnd);
    }

    /// <summary>Reads one line of notes into tokens; accidentals hold until the next bar line.</summary>
    private sealed class LineReader(string line, int lineNumber, int tune, int unitTicks, KeySignature key, List<Token> tokens)
    {
        private int at;
        private readonly Dictionary<int, int> barAccidentals = [];

        public void Read()
        {
            while (at < line.Length)
            {
                char c = line[at];
                if (char.IsWhiteSpace(c) || c == '\\') { at++; continue; }
                if (c == '%') return;
                if (c == '"') { SkipAnnotation(); continue; }
                if (c is '|' or ':' or '[') { ReadBar(); continue; }
                if (c == '-')
                {
                    int last = tokens.FindLastIndex(t => t.Kind == TokenKind.Note);
                    if (last < 0) throw Fault("a tie with no note before it");
                    tokens[last] = tokens[last] with { Tied = true };
                    at++;
                    continue;
                }
                if (c is 'z' or 'x') { at++; tokens.Add(new Token(TokenKind.Note, null, ReadLength())); continue; }
                if (c is '^' or '_' or '=' || IsNoteLetter(c)) { ReadNote(); continue; }
                throw Fault($"\"{c}\" is not something this reader plays");
            }
        }

        private static bool IsNoteLetter(char c) => c is >= 'A' and <= 'G' or >= 'a' and <= 'g';

        private void ReadNote()
        {
            int? accidental = null;
            while (at < line.Length && line[at] is '^' or '_' or '=')
            {
                accidental = (accidental ?? 0) + line[at] switch { '^' => 1, '_' => -1, _ => 0 };
                at++;
            }
            if (at >= line.Length || !IsNoteLetter(line[at])) throw Fault("an accidental with no note after it");
            char letter = line[at++];
            int octave = char.IsUpper(letter) ? 0 : 1;
            while (at < line.Length && line[at] is '\'' or ',') octave += line[at++] == '\'' ? 1 : -1;
            char name = char.ToUpperInvariant(letter);
            int natural = 60 + 12 * octave + "C D EF G A B".IndexOf(name);
            if (accidental is int given) barAccidentals[natural] = given;
            int alteration = barAccidentals.TryGetValue(natural, out int held) ? held : key.Alteration(name);
            tokens.Add(new Token(TokenKind.Note, natural + alteration, ReadLength()));
        }

        // A multiple and/or a fraction of the unit length: "", "3", "3/2", "/2", "/", "//".
        private int ReadLength()
        {
            int numerator = ReadNumber() ?? 1, denominator = 1;
            while (at < line.Length && line[at] == '/')
            {
                at++;
                denominator *= ReadNumber() ?? 2;
            }
            long ticks = (long)unitTicks * numerator;
            if (numerator == 0 || ticks % denominator != 0) throw Fault($"a length of {numerator}/{denominator} of L is too short to time");
            return (int)(ticks / denominator);
        }

        private int? ReadNumber()
        {
            int start = at;
            while (at < line.Length && char.IsAsciiDigit(line[at])) at++;
            return at == start ? null : int.Parse(line.AsSpan(start, at - start), CultureInfo.InvariantCulture);
        }

        private void ReadBar()
        {
            int start = at;
            while (at < line.Length && line[at] is '|' or ':' or '[' or ']') at++;
            string mark = line[start..at];
            int ending = 0;
            if (at < line.Length && char.IsAsciiDigit(line[at]) && mark.Length > 0 && mark[^1] is '|' or '[')
                ending = ReadNumber()!.Value;
            if (mark == "[" && ending == 0) throw Fault("chords and inline fields in [ ] are not read");
            if (mark.Trim(':').Length == 0 && mark != "::") throw Fault($"\"{mark}\" is not a bar line");
            bool startsRepeat = mark.EndsWith(':') || mark == "::";
            bool endsRepeat = mark.StartsWith(':');
            bool isDouble = mark.Contains("||") || mark.Contains("|]") || mark.Contains("[|");
            tokens.Add(new Token(TokenKind.Bar, StartsRepeat: startsRepeat, EndsRepeat: endsRepeat, Double: isDouble, Ending: ending));
            barAccidentals.Clear();
        }

        private void SkipAnnotation()
        {
            int end = line.IndexOf('"', at + 1);
            if (end < 0) throw Fault("an annotation in \" is never closed");
            at = end + 1;
        }

        private AbcFormatException Fault(string what) =>
            new($"X:{tune}, line {lineNumber}, column {at + 1}: {what}");
    }
}
