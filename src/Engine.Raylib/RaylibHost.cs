using System.Diagnostics;
using Raylib_cs;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, runs the world's frames on the wall clock, draws the node tree on the
/// canvas that suits the window's shape (tall or wide) scaled to fit, letterboxed, feeds mouse and keys
/// to the world and plays its sound. The window's size and place are remembered for the next start.
/// Closing the window (or <see cref="IPlatform.Quit"/>) shuts the world down, so every OnDestroy runs.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string FontAsset = "Fonts/LXGWWenKai.ttf";
    /// <summary>The longest frame the world is told about; a stall (dragging the window, a breakpoint) counts as this much.</summary>
    public const float MaxFrameSeconds = 0.1f;
    public static readonly Raylib_cs.Color BarColor = new(16, 12, 10, 255);

    private readonly RaylibHostOptions options;
    private readonly IAudioDevice audio;
    private readonly FontAtlas fonts;
    private readonly TextureCache textures = new();
    private readonly NodeRenderer renderer;
    private readonly InputPump input;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameAt;
    private bool minimised;
    private bool firstFrameDrawn;
    private bool disposed;

    /// <exception cref="InvalidOperationException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        this.options = options ?? new RaylibHostOptions();
        if (DisplayProbe.WhyNoWindow() is { } why)
            throw new InvalidOperationException($"Cannot open the game window: {why}. On a headless machine, run under xvfb-run.");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(this.options.Width, this.options.Height, RaylibHostOptions.Title);
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException("Cannot open the game window: a display with OpenGL 3.3 is needed (on a headless machine, run under xvfb-run).");
        FitToDisplay();
        RestorePlacement();
        // Escape is the back key, not a way to close the window.
        Rl.SetExitKey(KeyboardKey.Null);
        // Shapes are drawn as fans in whatever winding their corners come in.
        Rlgl.DisableBackfaceCulling();

        audio = RaylibAudioDevice.Open();
        Platform = new RaylibPlatform(this.options.Settings ?? new FileSettingsStore(FileSettingsStore.DefaultPath()));
        World = new World(Platform, audio);
        World.FitCanvasTo(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        fonts = new FontAtlas(System.IO.Path.Combine(BuiltInAssets.Root, FontAsset));
        renderer = new NodeRenderer(fonts, textures);
        input = new InputPump(World);
        lastFrameAt = clock.Elapsed.TotalSeconds;
    }

    public World World { get; }
    public RaylibPlatform Platform { get; }

    /// <summary>Raised once, right after the first frame has been drawn.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Where the canvas sits in the window right now.</summary>
    public CanvasViewport View => CanvasViewport.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), World.Canvas);

    /// <summary>True when the font file was missing and the built-in font (no Chinese) is used.</summary>
    public bool UsesBuiltInFont => fonts.UsesBuiltInFont;

    /// <summary>Runs frames until the window is closed or the app quits, then shuts everything down.</summary>
    public void Run()
    {
        while (!Rl.WindowShouldClose() && !Platform.QuitRequested) Step(paced: true, fixedStep: null);
        Dispose();
    }

    /// <summary>Runs and draws <paramref name="count"/> frames of a fixed 1/60 s each, without waiting.</summary>
    public void RenderFrames(int count)
    {
        for (int i = 0; i < count; i++) Step(paced: false, fixedStep: 1f / 60f);
    }

    /// <summary>Draws the current state once more and reads the frame back before it is shown.</summary>
    public ScreenPixels ReadPixels() => DrawFrame(capture: true)!;

    private void Step(bool paced, float? fixedStep)
    {
        double start = clock.Elapsed.TotalSeconds;
        float dt = (float)Math.Min(start - lastFrameAt, MaxFrameSeconds);
        lastFrameAt = start;

        bool isMinimised = Rl.IsWindowMinimized();
        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            World.SetPaused(isMinimised);
        }
        // A minimised window is a paused app: its clock stands still.
        if (!minimised)
        {
            World.FitCanvasTo(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            World.RunFrame(fixedStep ?? dt);
        }
        audio.Update();
        DrawFrame(capture: false);
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            FirstFrameDrawn?.Invoke();
        }
        if (paced) WaitForNextFrame(start + 1.0 / Math.Max(1, options.FramesPerSecond));
    }

    private ScreenPixels? DrawFrame(bool capture)
    {
        var view = View;
        renderer.PrepareFonts(World);
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColor);
        if (!minimised) renderer.Draw(World, view);
        ScreenPixels? pixels = capture ? Capture() : null;
        Rl.EndDrawing();
        input.Read(view);
        return pixels;
    }

    private static unsafe ScreenPixels Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    // Waits out the frame while polling input about every millisecond, so short clicks and key taps are not lost.
    private void WaitForNextFrame(double until)
    {
        while (clock.Elapsed.TotalSeconds < until)
        {
            Thread.Sleep(1);
            Rl.PollInputEvents();
            input.Read(View);
        }
    }

    private void FitToDisplay()
    {
        int monitor = Rl.GetCurrentMonitor();
        int displayWidth = Rl.GetMonitorWidth(monitor);
        int displayHeight = Rl.GetMonitorHeight(monitor);
        int width = options.Width, height = options.Height;
        // Leave room for the title bar and a task bar.
        int maxHeight = (int)(displayHeight * 0.94f);
        if (displayHeight > 0 && height > maxHeight)
        {
            width = Math.Max(1, width * maxHeight / height);
            height = maxHeight;
            Rl.SetWindowSize(width, height);
            var origin = Rl.GetMonitorPosition(monitor);
            Rl.SetWindowPosition((int)origin.X + (displayWidth - width) / 2, (int)origin.Y + (displayHeight - height) / 2);
        }
        Rl.SetWindowMinSize(Math.Min(options.MinWidth, width), Math.Min(options.MinHeight, height));
    }

    // A saved placement is used only when the window would still lie on a display as it is now.
    private void RestorePlacement()
    {
        if (options.PlacementFile == null || WindowPlacement.Load(options.PlacementFile) is not { } saved) return;
        int monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        int displayWidth = Rl.GetMonitorWidth(monitor), displayHeight = Rl.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || saved.Width > displayWidth || saved.Height > displayHeight) return;
        bool onDisplay = saved.X >= origin.X - saved.Width / 2 && saved.X + saved.Width / 2 <= origin.X + displayWidth
                         && saved.Y >= origin.Y && saved.Y < origin.Y + displayHeight - 40;
        Rl.SetWindowSize(Math.Max(saved.Width, options.MinWidth), Math.Max(saved.Height, options.MinHeight));
        if (onDisplay) Rl.SetWindowPosition(saved.X, saved.Y);
    }

    private void SavePlacement()
    {
        if (options.PlacementFile == null || Rl.IsWindowMinimized()) return;
        var position = Rl.GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight()).Save(options.PlacementFile);
    }

    /// <summary>Shuts the world down (every OnDestroy runs), then closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SavePlacement();
        World.Shutdown();
        (audio as IDisposable)?.Dispose();
        fonts.Dispose();
        textures.Dispose();
        Rl.CloseWindow();
    }
}
