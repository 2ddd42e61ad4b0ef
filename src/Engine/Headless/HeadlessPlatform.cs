using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Headless;

public sealed class HeadlessPlatform : IPlatform
{
    /// <param name="notices">Where the default files tell of one that cannot be read, as the desktop's do.</param>
    public HeadlessPlatform(ISettingsStore settings, IAppFiles? files = null, NoticeBoard? notices = null)
    {
        Settings = settings;
        // By default the files go to a folder of this host's own, removed with it.
        ownFolder = Path.Combine(Path.GetTempPath(), "xiangqi-headless-" + Guid.NewGuid().ToString("N"));
        Files = files ?? new FolderFiles(Path.Combine(ownFolder, "data"), Path.Combine(ownFolder, "documents"), notices);
    }

    private readonly string ownFolder;

    internal void RemoveOwnFolder()
    {
        // The folder is missing when nothing was written to it; an IOException leaves it behind
        // without failing HeadlessHost.Dispose.
        try { if (Directory.Exists(ownFolder)) Directory.Delete(ownFolder, recursive: true); }
        catch (IOException) { }
    }

    public ISettingsStore Settings { get; }
    public IAppFiles Files { get; set; }
    public string ClipboardText { get; set; } = "";
    public string Version { get; set; } = "1.0.0";
    public bool IsNetworkReachable { get; set; } = true;
    public Vec2 ScreenSize { get; set; } = new(540, 960);
    public Vec2 DisplaySize { get; set; } = new(1920, 1080);
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
