using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, runs the world's frames on the wall clock, draws the node tree on the
/// canvas that suits the window's shape (tall or wide) scaled to fit, letterboxed, feeds mouse and keys
/// to the world and plays its sound. The window's size and place are remembered for the next start.
/// A frame that would look like the one on the screen is not drawn: a still screen costs almost nothing.
/// Closing the window (or <see cref="IPlatform.Quit"/>) shuts the world down, so every OnDestroy runs.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The longest frame the world is told about; a stall (dragging the window, a breakpoint) counts as this much.</summary>
    public const float MaxFrameSeconds = 0.1f;
    public static readonly Xiangqi.Engine.Core.Color BarColor = new(16, 12, 10, 255);
    private static readonly Raylib_cs.Color Bars = new(BarColor.R, BarColor.G, BarColor.B, BarColor.A);
    /// <summary>Longest sleep between two reads of the mouse and keys while waiting for the next frame, where the display cannot wake the game.</summary>
    private const int InputPollMilliseconds = 8;
    /// <summary>Shortest time between two reads of the mouse and keys: a mouse that reports a thousand times a second is read at most this often.</summary>
    private const int InputReadMilliseconds = 4;
    /// <summary>
    /// Frames a change that ends a still spell waits before it is drawn, unless the player did something:
    /// changes that come a frame or two apart (a chord's note markers lighting one after another, and going
    /// out again) then share one drawing. While anything keeps moving, every frame is drawn at once.
    /// </summary>
    public const int GatherFrames = 2;
    /// <summary>
    /// Frames not drawn in a row after which the screen counts as still: the world then runs half as many
    /// frames (its timers catch up, so nothing runs late by more than a frame), until something changes or
    /// the player does something.
    /// </summary>
    public const int StillFrames = 4;
    /// <summary>
    /// Seconds after which a frame is drawn whole even if only a part changed: a window manager that keeps
    /// no copy of the window may have lost some of its picture (another window lay over it) without
    /// telling the game, and a screen that changes now and then mends itself so.
    /// </summary>
    public const double WholeFrameSeconds = 5;

    private readonly RaylibHostOptions options;
    private readonly DeferredAudioDevice audio;
    private readonly FontAtlas fonts;
    private readonly TextureCache textures = new();
    private readonly NodeRenderer renderer;
    private readonly InputPump input;
    private readonly PrefixCache prefix = new();
    private readonly PartialRedraw partial = new();
    private readonly GlxWindow? glx;
    private readonly SubBufferPresenter? presenter;
    private readonly DisplayWait? displayWait;
    private readonly WindowEvents events;
    private readonly List<ulong> nodeLooks = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameAt;
    private bool minimised;
    private bool firstFrameDrawn;
    private ulong shownLook;
    private ulong windowLook, seenWindowLook;
    private bool wholeFrameOwed;
    private int seenWidth, seenHeight;
    private double wholeFrameAt;
    private int framesNotDrawn;
    private int framesGathered;
    private string? shownScene;
    private bool disposed;
    private readonly string? placementFile;

    /// <exception cref="NoWindowException">No window could be opened; the message says why in one line.</exception>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        this.options = options ?? new RaylibHostOptions();
        var fontFiles = new List<string>();
        foreach (var font in this.options.FontFiles) fontFiles.Add(System.IO.Path.Combine(BuiltInAssets.Root, font));
        // Nothing plays before the first frame: the device is opened after it (or by the first sound).
        audio = new DeferredAudioDevice(RaylibAudioDevice.Open);
        // Before any other thread runs: changing the C library's environment is not safe beside them.
        SoftwareRendererThreads.Limit();
        NativeHeap.ShareOne();
        // Opening the window is most of the start and waits on the display: the rest is done meanwhile.
        var startUp = new HostStartUp(MakeWorld, fontFiles, this.options.FontProbeText);
        OpenWindow(startUp);
        FitToDisplay();
        try
        {
            World = startUp.World;
        }
        catch
        {
            Rl.CloseWindow();
            throw;
        }
        Platform = (RaylibPlatform)World.Platform;
        placementFile = this.options.PlacementFile
            ?? (this.options.RememberPlacement && Platform.Settings is FileSettingsStore file ? WindowPlacement.DefaultPath(file.FilePath) : null);
        RestorePlacement();
        // Escape is the back key, not a way to close the window.
        Rl.SetExitKey(KeyboardKey.Null);
        // Shapes are drawn as fans in whatever winding their corners come in.
        Rlgl.DisableBackfaceCulling();
        World.FitCanvasTo(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        fonts = new FontAtlas(fontFiles, this.options.FontProbeText, Notices, startUp.Fonts, startUp.FirstGlyphs);
        renderer = new NodeRenderer(fonts, textures) { Record = partial.Shown };
        glx = GlxWindow.Current();
        presenter = this.options.PartialPresent ? SubBufferPresenter.For(glx) : null;
        displayWait = DisplayWait.For(glx);
        events = new WindowEvents(glx);
        input = new InputPump(World, events);
        lastFrameAt = clock.Elapsed.TotalSeconds;
    }

    // Runs on the start-up thread while the window opens, so it touches nothing of raylib but the sound device
    // (opened only if a sound is asked for). Only what is made here is handed over, once it is done.
    private World MakeWorld()
    {
        var platform = new RaylibPlatform(options.Settings == null && options.SettingsFolder != null
            ? UserFolders.Find(options.SettingsFolder, Notices)
            : PlacesForGivenSettings(options.Settings ?? new MemorySettingsStore()), Notices);
        var world = new World(platform, audio, Notices);
        // The window's own size, which may differ once it is open, picks the canvas again before the first frame.
        world.FitCanvasTo(options.Width, options.Height);
        options.Boot?.Invoke(world);
        return world;
    }

    // Settings given by the caller (a test): the app's own files beside them, or in a folder of this run's when they live in memory.
    private static UserFolders PlacesForGivenSettings(ISettingsStore settings)
    {
        var data = settings is FileSettingsStore file
            ? System.IO.Path.GetDirectoryName(file.FilePath)!
            : System.IO.Path.Combine(System.IO.Path.GetTempPath(), "xiangqi-" + Environment.ProcessId);
        return UserFolders.At(settings, data, UserFolders.SystemDocuments() ?? System.IO.Path.Combine(data, UserFolders.DocumentsKind));
    }

    private void OpenWindow(HostStartUp startUp)
    {
        // raylib's own lines about a failed start would only repeat the one message below.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        // The probe's connection stays open until the window is up: an X server whose last client leaves
        // resets, and a window opened during the reset fails inside the native library.
        using var display = startUp.Display;
        if (display.Problem is { } why)
            throw new NoWindowException($"Cannot open the game window: {why}. On a headless machine, run under xvfb-run.");
        // No multisampling: done in software (no GPU, a VM, a remote desktop) it costs more than all the rest of
        // a frame; shapes smooth their own edges instead. Vsync where the driver offers it.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
            throw new NoWindowException("Cannot open the game window: a display with OpenGL 3.3 is needed (on a headless machine, run under xvfb-run).");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Problems of the environment found while starting (settings folder, font), for the app to show once.</summary>
    public NoticeBoard Notices { get; } = new();

    public World World { get; }
    public RaylibPlatform Platform { get; }

    /// <summary>Raised once, right after the first frame has been drawn.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Raised right after the first frame of each newly loaded scene has been drawn, with its name.</summary>
    public event Action<string>? SceneShown;

    /// <summary>Where the canvas sits in the window right now.</summary>
    public CanvasViewport View => CanvasViewport.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), World.Canvas);

    /// <summary>True when no font file could be used and the built-in font (no Chinese) is used.</summary>
    public bool UsesBuiltInFont => fonts.UsesBuiltInFont;

    /// <summary>The font file in use; null for the built-in font.</summary>
    public string? FontFile => fonts.FontFile;

    /// <summary>True while the font file's bytes are held (they are let go once no new character has come for a while).</summary>
    public bool HoldsFontFile => fonts.HoldsFile;

    /// <summary>Runs frames until the window is closed or the app quits, then shuts everything down.</summary>
    /// <remarks>A close request ends the loop at the first read of the events that sees it, on every screen.</remarks>
    public void Run()
    {
        // A polite kill (SIGTERM, a closed terminal, Ctrl+C) ends the app as closing the window does, so its data is saved.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        double period = 1.0 / Math.Max(1, options.FramesPerSecond);
        double nextFrameAt = clock.Elapsed.TotalSeconds;
        while (!events.CloseRequested && !Platform.QuitRequested)
        {
            Step(fixedStep: null, forceDraw: false);
            bool still = framesNotDrawn >= StillFrames && framesGathered == 0;
            // Frames keep their own beat, so a frame that ran late does not push every later one back.
            nextFrameAt += still ? 2 * period : period;
            double now = clock.Elapsed.TotalSeconds;
            if (nextFrameAt < now - period) nextFrameAt = now;
            // On a still screen the player's input need not wait for the slower beat.
            if (!WaitForNextFrame(nextFrameAt, wakeOnInput: still)) nextFrameAt = clock.Elapsed.TotalSeconds;
        }
        Dispose();
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Platform.Quit();
    }

    /// <summary>Runs and draws <paramref name="count"/> frames of a fixed 1/60 s each, without waiting.</summary>
    public void RenderFrames(int count)
    {
        for (int i = 0; i < count; i++) Step(fixedStep: 1f / 60f, forceDraw: true);
    }

    /// <summary>
    /// Runs <paramref name="count"/> frames of a fixed 1/60 s each, without waiting, drawing only those that
    /// changed, as the window's loop does; what the display sent is read before each, as the loop reads it while it waits.
    /// </summary>
    internal void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            events.Poll();
            input.Read(View);
            Step(fixedStep: 1f / 60f, forceDraw: false);
        }
    }

    /// <summary>What the window shows now, read from the display; null where that cannot be read.</summary>
    internal ScreenPixels? ReadWindow()
    {
        var at = Rl.GetWindowPosition();
        return glx == null ? null : WindowContents.Read(glx.Display, (int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Draws the current state once more and reads the frame back before it is shown.</summary>
    public ScreenPixels ReadPixels()
    {
        VisualFingerprint.Of(World, nodeLooks);
        return DrawFrame(capture: true)!;
    }

    /// <summary>How many nodes, from the start of the drawing order, the last frame took from its kept picture.</summary>
    public int NodesFromPicture => prefix.CachedNodes;

    /// <summary>How many frames were drawn and shown so far; frames that looked like the last one are not.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>How many of <see cref="FramesDrawn"/> were drawn and shown only where they changed.</summary>
    public int PartFramesDrawn { get; private set; }

    /// <summary>True when the window can show a part of a frame (see <see cref="RaylibHostOptions.PartialPresent"/>).</summary>
    public bool ShowsParts => presenter != null;

    private void Step(float? fixedStep, bool forceDraw)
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
        if (fonts.LetFileGoWhenIdle(fixedStep ?? dt)) UnusedMemory.GiveBack();
        ulong look = CurrentLook();
        // The window's picture may have been lost (uncovered, mapped, resized, moved, focused): the next frame is drawn whole, at once.
        if (events.TakeDamage() || windowLook != seenWindowLook) wholeFrameOwed = true;
        seenWindowLook = windowLook;
        if (Rl.GetScreenWidth() != seenWidth || Rl.GetScreenHeight() != seenHeight)
        {
            seenWidth = Rl.GetScreenWidth();
            seenHeight = Rl.GetScreenHeight();
            if (FramesDrawn > 0 && !minimised) ShowNewSize();
        }
        bool changed = FramesDrawn == 0 || look != shownLook || wholeFrameOwed;
        bool playerActed = input.TakeActivity();
        // A new scene is shown at once.
        bool newScene = World.Scenes.CurrentScene != shownScene;
        bool gather = changed && !forceDraw && !playerActed && !newScene && !wholeFrameOwed && framesNotDrawn > GatherFrames && framesGathered < GatherFrames;
        if ((changed || forceDraw) && !gather)
        {
            shownLook = look;
            framesNotDrawn = 0;
            framesGathered = 0;
            DrawFrame(capture: false);
        }
        else
        {
            // Nothing to draw yet: the window keeps showing the last frame, and input is still read.
            if (gather) framesGathered++;
            framesNotDrawn++;
            prefix.Idle();
            events.Poll();
            input.Read(View);
        }
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            FirstFrameDrawn?.Invoke();
            audio.Open();
        }
        if (World.Scenes.CurrentScene is { } scene && scene != shownScene)
        {
            shownScene = scene;
            SceneShown?.Invoke(scene);
        }
    }

    // Differs from the shown frame's when this frame would not look like it: the scene changed, or the
    // window was resized, minimised, restored or focused (a window that comes forward may have lost its picture).
    private ulong CurrentLook()
    {
        windowLook = (ulong)Rl.GetScreenWidth();
        windowLook = windowLook * 31 + (ulong)Rl.GetScreenHeight();
        windowLook = windowLook * 31 + (minimised ? 1UL : 0UL);
        windowLook = windowLook * 31 + (Rl.IsWindowFocused() ? 1UL : 0UL);
        return VisualFingerprint.Of(World, nodeLooks) * 31 + windowLook;
    }

    private ScreenPixels? DrawFrame(bool capture)
    {
        var view = View;
        renderer.PrepareFonts(World);
        var part = capture ? null : PartToDraw(view);
        if (part is { IsEmpty: true })
        {
            // What changed does not show (a node too small or hidden behind a clip): the window is right as it is.
            partial.Showing(nodeLooks);
            events.Poll();
            input.Read(view);
            return null;
        }
        if (!minimised) prefix.Prepare(renderer, World, view, nodeLooks, Bars);
        partial.Drawing(nodeLooks);
        Rl.BeginDrawing();
        if (minimised) Rl.ClearBackground(Bars);
        else prefix.Draw(renderer, World, view, Bars, part);
        ScreenPixels? pixels = capture ? Capture() : null;
        if (part is { } shown)
        {
            presenter!.Present(shown, Rl.GetRenderHeight());
            PartFramesDrawn++;
        }
        else
        {
            // raylib's EndDrawing would read the events itself, where what they say could not be looked at first.
            Rlgl.DrawRenderBatchActive();
            Rl.SwapScreenBuffer();
            wholeFrameAt = clock.Elapsed.TotalSeconds;
            wholeFrameOwed = false;
        }
        events.Poll();
        if (minimised) partial.Forget();
        else partial.Showing(nodeLooks);
        FramesDrawn++;
        input.Read(view);
        return pixels;
    }

    // Only where the nodes changed, when the window can show a part and itself stayed as it was.
    private PixelRect? PartToDraw(CanvasViewport view)
    {
        if (presenter == null || minimised || wholeFrameOwed) return null;
        if (clock.Elapsed.TotalSeconds - wholeFrameAt > WholeFrameSeconds) return null;
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        if (Rl.GetRenderWidth() != width || Rl.GetRenderHeight() != height) return null;
        return partial.Plan(renderer, World, view, nodeLooks, width, height);
    }

    // Mesa's software renderer draws the first frame after a resize into a buffer of the old size, and
    // takes the new size only once a frame is put on the screen. A cleared frame goes first, so the frame
    // that follows at once is drawn whole at the new size.
    private static void ShowNewSize()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Bars);
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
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

    // Sleeps out the frame, reading input as it comes (or every few milliseconds where the display cannot
    // say), so a click shorter than a frame (a press and a release between two frames) still arrives as both.
    // Returns false when it stopped early because the player did something.
    private bool WaitForNextFrame(double until, bool wakeOnInput)
    {
        while (true)
        {
            double readAt = clock.Elapsed.TotalSeconds;
            double left = until - readAt;
            if (left <= 0) return true;
            int milliseconds = Math.Max(1, (int)Math.Ceiling(left * 1000));
            if (displayWait != null) displayWait.Wait(milliseconds);
            else Thread.Sleep(Math.Min(milliseconds, InputPollMilliseconds));
            events.Poll();
            input.Read(View);
            if (events.CloseRequested) return false;
            if (wakeOnInput && input.Active) return false;
            // Woken early by the display: not again before a few milliseconds have passed.
            double gap = InputReadMilliseconds / 1000.0 - (clock.Elapsed.TotalSeconds - readAt);
            if (gap > 0 && clock.Elapsed.TotalSeconds + gap < until) Thread.Sleep(TimeSpan.FromSeconds(gap));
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
        if (placementFile == null || WindowPlacement.Load(placementFile) is not { } saved) return;
        int monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        int displayWidth = Rl.GetMonitorWidth(monitor), displayHeight = Rl.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || saved.Width > displayWidth || saved.Height > displayHeight) return;
        bool onDisplay = saved.X >= origin.X - saved.Width / 2 && saved.X + saved.Width / 2 <= origin.X + displayWidth
                         && saved.Y >= origin.Y && saved.Y < origin.Y + displayHeight - 40;
        // Each call is a round trip to the window manager: none for what is already so.
        int width = Math.Max(saved.Width, options.MinWidth), height = Math.Max(saved.Height, options.MinHeight);
        if (width != Rl.GetScreenWidth() || height != Rl.GetScreenHeight()) Rl.SetWindowSize(width, height);
        var now = Rl.GetWindowPosition();
        if (onDisplay && (saved.X != (int)now.X || saved.Y != (int)now.Y)) Rl.SetWindowPosition(saved.X, saved.Y);
    }

    private void SavePlacement()
    {
        if (placementFile == null || Rl.IsWindowMinimized()) return;
        var position = Rl.GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight()).Save(placementFile);
    }

    /// <summary>Shuts the world down (every OnDestroy runs), then closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SavePlacement();
        World.Shutdown();
        audio.Dispose();
        prefix.Dispose();
        fonts.Dispose();
        textures.Dispose();
        Rl.CloseWindow();
    }
}
