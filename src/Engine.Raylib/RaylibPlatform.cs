using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>The desktop's services: the settings file, the program's version, the network and the window's sizes.</summary>
public sealed class RaylibPlatform : IPlatform
{
    private const double NetworkRecheckSeconds = 2;
    private readonly Stopwatch sinceNetworkCheck = new();
    private bool networkReachable;

    /// <param name="places">The settings and the folders of the app's own files and the documents.</param>
    /// <param name="notices">Where an app file that cannot be read is told.</param>
    public RaylibPlatform(UserFolders places, NoticeBoard notices)
    {
        Settings = places.Settings;
        Files = places.Files(notices);
        Version = ReadVersion();
    }

    public ISettingsStore Settings { get; }
    public IAppFiles Files { get; }

    public string ClipboardText
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value);
    }
    public string Version { get; }
    // Set from a signal handler's thread as well as the frame loop.
    private volatile bool quitRequested;
    public bool QuitRequested => quitRequested;

    public Vec2 ScreenSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public Vec2 DisplaySize
    {
        get
        {
            int monitor = Rl.GetCurrentMonitor();
            return new Vec2(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        }
    }

    /// <summary>False only when no network interface other than loopback is up. Checked at most every two seconds.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            if (!sinceNetworkCheck.IsRunning || sinceNetworkCheck.Elapsed.TotalSeconds >= NetworkRecheckSeconds)
            {
                networkReachable = AnyInterfaceUp();
                sinceNetworkCheck.Restart();
            }
            return networkReachable;
        }
    }

    /// <summary>Ends the frame loop after the current frame; the host then shuts the world down.</summary>
    public void Quit() => quitRequested = true;

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                // Linux reports many working virtual links (tunnels, containers) as "unknown" rather than "up".
                if (nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown) return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }

    /// <summary>The entry assembly's informational version without the "+commit" suffix the build appends.</summary>
    public static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var info = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
