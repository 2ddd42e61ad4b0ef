namespace Xiangqi.Tunes;

/// <summary>A key's sharps (positive) or flats (negative), read from a K: field such as "G", "Bb", "F#m" or "H".</summary>
public sealed record KeySignature(int Fifths)
{
    private const string SharpOrder = "FCGDAEB";

    /// <summary>The key of a K: field, or null when it is not a major or minor key.</summary>
    public static KeySignature? Parse(string field)
    {
        string key = field.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        if (key.Length == 0 || key.Equals("none", StringComparison.OrdinalIgnoreCase)) return new KeySignature(0);
        // German names: H is B.
        int root = "FCGDAEB".IndexOf(key[0] == 'H' ? 'B' : key[0]);
        if (root < 0) return null;
        int fifths = root - 1;
        int at = 1;
        if (at < key.Length && key[at] == '#') { fifths += 7; at++; }
        else if (at < key.Length && key[at] == 'b') { fifths -= 7; at++; }
        string mode = key[at..].ToLowerInvariant();
        if (mode is "m" or "min" or "minor") fifths -= 3;
        else if (mode is not ("" or "maj" or "major")) return null;
        return fifths is >= -7 and <= 7 ? new KeySignature(fifths) : null;
    }

    /// <summary>What the key does to a note name, A to G: +1 sharp, −1 flat, 0.</summary>
    public int Alteration(char name)
    {
        int index = SharpOrder.IndexOf(name);
        if (Fifths > 0) return index < Fifths ? 1 : 0;
        if (Fifths < 0) return index >= 7 + Fifths ? -1 : 0;
        return 0;
    }
}
