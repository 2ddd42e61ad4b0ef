using System.Diagnostics;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;

namespace Xiangqi;

public static class Program
{
    public const string WindowTitle = "中国象棋";
    /// <summary>The game's font, then the one used when it is damaged; both hold every character the game shows.</summary>
    public static readonly string[] FontFiles = ["Fonts/LXGWWenKai.ttf", "Fonts/WenQuanYiMicroHei.ttf"];
    /// <summary>A font must draw these to be used: the pieces' names, the title and digits.</summary>
    public const string FontProbeText = "中国象棋將帥車馬炮兵卒0A";
    /// <summary>The folder under the user's configuration folder that holds settings.json.</summary>
    public const string SettingsFolder = "xiangqi";

    /// <summary>
    /// How the game opens its window; tests pass their own settings store (the place is then not remembered)
    /// and size. <paramref name="boot"/> fills the world while the window opens.
    /// </summary>
    public static RaylibHostOptions HostOptions(ISettingsStore? settings = null, int? width = null, int? height = null, Action<World>? boot = null)
    {
        var defaults = new RaylibHostOptions();
        return new RaylibHostOptions
        {
            Title = WindowTitle,
            FontFiles = FontFiles,
            FontProbeText = FontProbeText,
            SettingsFolder = SettingsFolder,
            Settings = settings,
            RememberPlacement = settings == null,
            Width = width ?? defaults.Width,
            Height = height ?? defaults.Height,
            Boot = boot,
        };
    }

    public static int Main()
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(HostOptions(boot: world => GameApp.Boot(world)));
        }
        catch (NoWindowException e)
        {
            // One line and a failing exit code, so scripts and desktop launchers see why.
            Log.Error(e.Message);
            return 1;
        }
        host.FirstFrameDrawn += () => Log.Info($"First frame after {MillisecondsSinceStart():0} ms");
        host.SceneShown += scene => Log.Info($"Scene {scene} shown after {MillisecondsSinceStart():0} ms");
        host.Run();
        return 0;
    }

    private static double MillisecondsSinceStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
