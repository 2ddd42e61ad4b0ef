using System.Text.RegularExpressions;

namespace Xiangqi.Tests.Assets;

public class FontCoverageTests
{
    private static string Repo([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    /// <summary>
    /// Every character the game can show: the string literals of the game's code and the texts of its
    /// built-in data (study set, music library, tune names). Digits and Latin letters come with them.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> ShownTexts()
    {
        var game = Path.Combine(Repo(), "src", "Game");
        var literal = new Regex("\"(?:[^\"\\\\]|\\\\.)*\"");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (System.Text.RegularExpressions.Match m in literal.Matches(File.ReadAllText(file)))
                yield return (Path.GetFileName(file), m.Value.Trim('"'));
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(game, "Assets", "Txt"), "*.json"))
            yield return (Path.GetFileName(file), File.ReadAllText(file));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(game, "Assets", "MiDis"), "*.json"))
            yield return (Path.GetFileName(file), Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>The game's font and the one it falls back to must both hold everything.</summary>
    [Theory]
    [InlineData("LXGWWenKai.ttf")]
    [InlineData("WenQuanYiMicroHei.ttf")]
    public void TheFontHasEveryCharacterTheGameShows(string fontFile)
    {
        var font = FontCoverage.Read(Path.Combine(Repo(), "src", "Game", "Assets", "Fonts", fontFile));
        Assert.Contains('帥', font);
        var missing = new SortedDictionary<char, string>();
        foreach (var (where, text) in ShownTexts())
            foreach (var c in text)
                if (c > 0x7F && !char.IsWhiteSpace(c) && !char.IsSurrogate(c) && !font.Contains(c))
                    missing.TryAdd(c, where);
        Assert.True(missing.Count == 0,
            "Not in the font: " + string.Join(", ", missing.Select(m => $"'{m.Key}' (U+{(int)m.Key:X4}, {m.Value})")));
    }

    [Fact]
    public void TheReaderSeesWhatTheFontLacks()
    {
        var font = FontCoverage.Read(Path.Combine(Repo(), "src", "Game", "Assets", "Fonts", "LXGWWenKai.ttf"));
        // GB2312 and the traditional piece names are in; characters outside the subset are not.
        Assert.Contains('将', font);
        Assert.Contains('傌', font);
        Assert.DoesNotContain('鿋', font);
        Assert.DoesNotContain('▶', font);
    }
}
