using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// What the window host does beside opening the window, on a thread of its own so that none of it holds
/// the window back: it asks the display whether a window can be opened at all and, once one can, reads the
/// font, makes the world (the app's boot included) and rasterises the glyphs of its first frame. Each
/// result is taken once it is needed.
/// </summary>
internal sealed class HostStartUp
{
    private readonly TaskCompletionSource<DisplayProbe.Connection> display = new();
    private readonly TaskCompletionSource<World> world = new();
    private readonly Func<World> makeWorld;
    private readonly IReadOnlyList<string> fontFiles;
    private readonly string fontProbeText;
    private Task<IReadOnlyList<FontFileRead>>? fonts;

    public HostStartUp(Func<World> makeWorld, IReadOnlyList<string> fontFiles, string fontProbeText)
    {
        this.makeWorld = makeWorld;
        this.fontFiles = fontFiles;
        this.fontProbeText = fontProbeText;
        // A thread of its own: the first task of a run would first set up the thread pool, a few milliseconds.
        new Thread(Run) { IsBackground = true, Name = "Start-up" }.Start();
    }

    /// <summary>The display's answer; its connection is to be held until the window is up.</summary>
    public DisplayProbe.Connection Display => display.Task.GetAwaiter().GetResult();

    /// <summary>The world, made and booted; what the boot threw is thrown here. Only after <see cref="Display"/> had no problem.</summary>
    public World World => world.Task.GetAwaiter().GetResult();

    /// <summary>The font files read and checked, in order up to the first that passed. Only after <see cref="World"/>.</summary>
    public IReadOnlyList<FontFileRead> Fonts => fonts!.GetAwaiter().GetResult();

    /// <summary>The glyphs of the texts the booted world shows, from the first font that passed; null without one. Only after <see cref="World"/>.</summary>
    public FontPageImage? FirstGlyphs { get; private set; }

    private void Run()
    {
        try
        {
            display.SetResult(DisplayProbe.Connect());
        }
        catch (Exception e)
        {
            display.SetException(e);
            return;
        }
        // Without a display nothing is said but why there is no window: nothing else starts.
        if (display.Task.Result.Problem != null) return;
        // Reading and checking the font takes about as long as opening the window: beside the world.
        fonts = FontFileRead.InBackground(fontFiles, fontProbeText);
        try
        {
            var made = makeWorld();
            // The glyphs of the first frame are rasterised here; only their texture waits for the window.
            var texts = new List<string>();
            NodeRenderer.ForEachShownText(made, texts.Add);
            FirstGlyphs = FontAtlas.RasteriseFirstPage(Fonts, texts);
            world.SetResult(made);
        }
        catch (Exception e)
        {
            world.SetException(e);
        }
    }
}
