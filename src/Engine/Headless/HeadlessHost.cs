using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Headless;

/// <summary>
/// Runs the world without a window on a clock the caller advances, records sounds and log lines, and
/// taps views by path. Tests and benchmarks drive the whole app through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Action<LogLine> listener;

    /// <param name="notices">The world's notice board, when the caller made the settings store with it.</param>
    public HeadlessHost(ISettingsStore? settings = null, float frameStep = 1f / 60f, NoticeBoard? notices = null, IAppFiles? files = null)
    {
        FrameStep = frameStep;
        notices ??= new NoticeBoard();
        Platform = new HeadlessPlatform(settings ?? new MemorySettingsStore(), files, notices);
        World? world = null;
        Audio = new RecordingAudioDevice(() => world?.Time ?? 0);
        world = new World(Platform, Audio, notices);
        World = world;
        listener = line => { lock (Logs) Logs.Add(line); };
        Log.AddListener(listener);
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public RecordingAudioDevice Audio { get; }
    public float FrameStep { get; }
    public List<LogLine> Logs { get; } = new();

    public IEnumerable<string> Sounds => Audio.Played.Select(p => p.Clip);

    public IEnumerable<string> LogTexts(LogLevel level)
    {
        lock (Logs) return Logs.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    /// <summary>Gives the app a window of that many pixels: a wider than tall one gets the wide canvas.</summary>
    public void Resize(float width, float height)
    {
        Platform.ScreenSize = new Vec2(width, height);
        World.FitCanvasTo(width, height);
    }

    /// <summary>The pointer rests on the view at <paramref name="path"/> (a mouse over it); runs one frame.</summary>
    public void Hover(string path)
    {
        World.Taps.PointerAt(Find(path).WorldPosition);
        RunFrame();
    }

    public void RunFrame() => World.RunFrame(FrameStep);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(FrameStep);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of simulated time have passed.</summary>
    public void Advance(float seconds)
    {
        double end = World.ExactTime + seconds - FrameStep / 2;
        while (World.ExactTime < end) World.RunFrame(FrameStep);
    }

    /// <summary>Runs frames until the condition holds or the simulated time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        double end = World.ExactTime + maxSeconds;
        while (!condition())
        {
            if (World.ExactTime >= end) return false;
            World.RunFrame(FrameStep);
            // Background work (searches, file decoding) runs on real threads: give it a moment.
            if (!condition()) Thread.Sleep(1);
        }
        return true;
    }

    public Node Find(string path) =>
        World.FindAnywhere(path) ?? throw new InvalidOperationException($"No view at \"{path}\".");

    /// <summary>Taps the centre of the view at <paramref name="path"/> (whatever lies on top there gets it) and runs one frame.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(Node node)
    {
        World.Taps.Tap(node.WorldPosition);
        RunFrame();
    }

    public void TapAt(Vec2 point)
    {
        World.Taps.Tap(point);
        RunFrame();
    }

    public void PressKey(Key key)
    {
        World.Input.PressKey(key);
        RunFrame();
    }

    /// <summary>Files at <paramref name="paths"/> are dropped onto the window; runs one frame.</summary>
    public void DropFiles(params string[] paths)
    {
        World.Input.DropFiles(paths);
        RunFrame();
    }

    public void Dispose()
    {
        World.Shutdown();
        Platform.RemoveOwnFolder();
        Log.RemoveListener(listener);
    }
}
