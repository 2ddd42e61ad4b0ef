/*
 * Follows the font file through the life of a window: held at first, let go after a quiet spell,
 * and needed again when new characters appear. The tests put white labels in the window and count
 * the white pixels in a label's rectangle to tell whether its glyphs were drawn. Each test works
 * on its own copy of the font, made by the constructor, so one of them can cut the file short
 * while the host is not holding it.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Engine.Ui;
using Xiangqi.Tests.Faults;

namespace Xiangqi.Tests.Window;

/// <summary>
/// The font file's bytes are let go once no new character has come for a while; a character shown after
/// that is still drawn, and a file damaged in the meantime never reaches the native rasteriser.
/// </summary>
public class FontFileReleaseTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-font-");
    private readonly string font;

    public FontFileReleaseTests()
    {
        font = Path.Combine(dir.FullName, "font.ttf");
        File.Copy(FontFileCheckTests.FontPath(0), font);
    }

    public void Dispose() => dir.Delete(recursive: true);

    private RaylibHost Open() => new(new RaylibHostOptions
    {
        Title = Program.WindowTitle,
        FontFiles = [font],
        FontProbeText = Program.FontProbeText,
        Settings = new MemorySettingsStore(),
    });

    /// <summary>
    /// The tests place labels at least 200 apart in height and the boxes are 140 high, so the
    /// pixels of one label are not counted for another.
    /// </summary>
    private static Text Label(RaylibHost host, string value, float y)
    {
        var node = new Node(value, host.World) { Size = new Vec2(700, 140), LocalPosition = new Vec2(0, y) };
        var text = node.Add<Text>();
        text.Value = value;
        text.FontSize = 100;
        text.Color = Color.White;
        return text;
    }

    private static int Ink(RaylibHost host, Text text) =>
        WindowTests.CountNear(host.ReadPixels(), WindowTests.Rect(host.View, text.Node), Color.White, 60);

    /// <summary>
    /// Must be called while the file is still held and no new characters are on their way. It runs
    /// the keeping time at 60 frames a second, plus two frames to spare.
    /// </summary>
    private static void RunUntilTheFileIsLetGo(RaylibHost host)
    {
        Assert.True(host.HoldsFontFile);
        host.RenderFrames((int)(FontAtlas.KeepFileSeconds * 60) + 2);
        Assert.False(host.HoldsFontFile);
    }

    [WindowFact]
    public void ACharacterFirstShownAfterTheFileWasLetGoIsDrawnAsItWouldBeWithout()
    {
        // Declared outside the block because the first host is closed before the second one opens,
        // and the two counts are compared after that.
        int firstInk, laterInk;
        using (var host = Open())
        {
            var first = Label(host, "中国象棋", 300);
            host.RenderFrames(2);
            firstInk = Ink(host, first);
            RunUntilTheFileIsLetGo(host);

            var later = Label(host, "龍鳳呈祥", -100);
            host.RenderFrames(1);

            Assert.True(host.HoldsFontFile);
            laterInk = Ink(host, later);
            // The page the glyphs sit on was rebuilt with room for the new ones: sampled a shade differently.
            AssertNear(firstInk, Ink(host, first));
        }
        using var fresh = Open();
        var same = Label(fresh, "龍鳳呈祥", -100);
        fresh.RenderFrames(2);
        // Without this floor two empty labels would pass, since 0 lies within five per cent of 0.
        Assert.True(laterInk > 400, $"only {laterInk} white pixels where the later text is");
        AssertNear(Ink(fresh, same), laterInk);
    }

    /// <summary>
    /// For an expected 1000 pixels, 950 to 1050 are accepted.
    /// </summary>
    private static void AssertNear(int expected, int actual) => Assert.InRange(actual, expected * 0.95, expected * 1.05);

    [WindowFact]
    public void AFileDamagedWhileLetGoIsNotRasterisedAndIsToldOnce()
    {
        using var log = new LogCapture();
        using var host = Open();
        var first = Label(host, "中国象棋", 300);
        host.RenderFrames(2);
        int firstInk = Ink(host, first);
        RunUntilTheFileIsLetGo(host);
        var good = File.ReadAllBytes(font);
        File.WriteAllBytes(font, good[..(good.Length * 3 / 10)]);

        var later = Label(host, "龍鳳呈祥", -100);
        host.RenderFrames(2);
        // These characters are new as well, so the file is wanted a second time; the log must
        // still hold a single line about it.
        var more = Label(host, "天下太平", -300);
        host.RenderFrames(2);

        Assert.False(host.HoldsFontFile);
        Assert.Equal(0, Ink(host, later));
        Assert.Equal(0, Ink(host, more));
        // Glyphs drawn before the damage stay exactly as they were, so no tolerance is given here.
        Assert.Equal(firstInk, Ink(host, first));
        Assert.Single(log.Texts, t => t.Contains("font.ttf") && t.Contains("cannot be used any more") && t.Contains("cut short"));
    }
}
