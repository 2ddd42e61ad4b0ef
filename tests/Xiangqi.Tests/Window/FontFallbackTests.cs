/*
 * Opens the real window on damaged font files and checks which font it ends up with, what it tells
 * the player and what it logs. Damaged writes a spoilt copy of a real font into a temporary
 * folder, and Open builds a host with the given files in order of preference. One test leaves a
 * good second font to fall back on; the other leaves none.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Kit;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.Faults;
using Xiangqi.Views;

namespace Xiangqi.Tests.Window;

/// <summary>A damaged font never reaches the native rasteriser: the window falls back and says so once.</summary>
public class FontFallbackTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-font-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// The damage is done to bytes read from the real font and written elsewhere, so the font
    /// itself is not altered.
    /// </summary>
    private string Damaged(string name, Func<byte[], byte[]> damage)
    {
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(FontFileCheckTests.FontPath(0))));
        return path;
    }

    private static RaylibHost Open(params string[] fontFiles) => new(new RaylibHostOptions
    {
        Title = Program.WindowTitle,
        FontFiles = fontFiles,
        FontProbeText = Program.FontProbeText,
        Settings = new MemorySettingsStore(),
    });

    [WindowFact]
    public void ACutShortFontGivesWayToTheSecondFontAndTheTitleIsStillDrawn()
    {
        using var log = new LogCapture();
        // Keeps the first three tenths of the bytes: a file of 1000 would be left with 300, its
        // beginning intact and its end gone.
        var cut = Damaged("cut.ttf", d => d[..(d.Length * 3 / 10)]);
        using var host = Open(cut, Program.FontFiles[1]);

        Assert.EndsWith("WenQuanYiMicroHei.ttf", host.FontFile);
        var notice = Assert.Single(host.Notices.All);
        Assert.Equal(NoticeTopics.FontFallback, notice.Topic);
        Assert.Single(log.Texts, t => t.Contains("cut.ttf") && t.Contains("cut short"));

        GameApp.Boot(host.World);
        host.RenderFrames(3);
        var frame = host.ReadPixels();
        var title = WindowTests.Rect(host.View, host.World.Find("InitPanal/Title")!);
        // Counting pixels close to the title's colour inside its rectangle shows that glyphs were
        // really drawn, which the font's name alone would not.
        int gold = WindowTests.CountNear(frame, title, Palette.Gold, 40);
        Assert.True(gold > 800, $"only {gold} gold pixels where the title is");

        // The main menu tells the player, in the second font.
        host.RenderFrames((int)((InitPanal.ShowSeconds + 0.2f) * 60));
        // The frames just rendered cover the splash and 0.2 seconds more at 60 a second, so the
        // main menu is up by now.
        Assert.Equal(["字体文件损坏，已改用备用字体"], GameWindow.Instance.noticeTips.Shown);
    }

    [WindowFact]
    public void WithNoUsableFontTheBuiltInFontIsUsedAndTheNoticeIsInEnglish()
    {
        // The fixed seed gives the same junk on every run, at the full length of the real font.
        var junk = Damaged("junk.ttf", d => { new Random(3).NextBytes(d); return d; });
        using var host = Open(junk, Path.Combine(dir.FullName, "missing.ttf"));

        Assert.True(host.UsesBuiltInFont);
        var notice = Assert.Single(host.Notices.All);
        Assert.Equal(NoticeTopics.FontNone, notice.Topic);
        // The built-in font has no Chinese glyphs, so the notice has to keep to ASCII.
        Assert.All(notice.Text, c => Assert.True(c < 0x80));
        // Frames draw without the font and say nothing more about it.
        using var log = new LogCapture();
        // The capture began only after the host was open, so what was logged while the fonts were
        // being loaded does not count here.
        GameApp.Boot(host.World);
        host.RenderFrames(30);
        Assert.DoesNotContain(log.Texts, t => t.Contains("font", StringComparison.OrdinalIgnoreCase) || t.Contains("rasterise"));
    }
}
