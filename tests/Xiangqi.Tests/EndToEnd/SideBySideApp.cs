using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>
/// One of several whole apps running in the same test process. The game reaches its long-lived objects
/// through static instances (facade, dialog window, ad service, game manager, tip broadcaster), which the
/// app that boots or loads a scene last takes over. So every piece of work on an app runs inside
/// <see cref="Do"/>: the instances are pointed at this app first and this app's (perhaps new) ones are
/// kept afterwards. The world itself is re-pointed by each frame. Background threads (the LAN ends) never
/// touch the instances: they post into an inbox the game manager owns.
/// </summary>
public sealed class SideBySideApp : IDisposable
{
    public const string Panel = "StandaloneGamePanal/Bg/";
    public const string NetModeBtn = Panel + "NetModeBtn";
    public const string NetModePlayBtn = Panel + "NetModeView/NetModePlayBtn";
    public const string GiveUpBtn = Panel + "NetModeView/GiveUpBtn";
    public const string ConfirmSureBtn = "GameWindow/ConfirmDialog/Bg/SureBtn";
    public const string NetStateTx = Panel + "NetModeView/NetStateIm/NetStateTx";

    private GameFacade facade = null!;
    private GameWindow window = null!;
    private AdService ads = null!;
    private GameManager game = null!;
    private UIManager ui = null!;

    public SideBySideApp(float frameStep = 1f / 60f)
    {
        App = new AppDriver(frameStep: frameStep);
        Keep();
    }

    public AppDriver App { get; }

    /// <summary>This app's game manager, whichever app ran last.</summary>
    public GameManager Game => game;
    public UIManager Ui => ui;
    public int[,] Board => game.chessBoard;
    public List<string> Tips => App.Tips;
    public List<GameResultType> Results => App.Results;

    public void Do(Action<AppDriver> work)
    {
        Enter();
        try { work(App); }
        finally { Keep(); }
    }

    public T Get<T>(Func<AppDriver, T> read)
    {
        Enter();
        try { return read(App); }
        finally { Keep(); }
    }

    public void RunFrame() => Do(a => a.Host.RunFrame());

    public void Tap(string path) => Do(a => a.Host.Tap(path));

    public string Label(string path) => Get(a => a.Host.Find(path).Get<Text>()!.Value);

    public bool IsShown(string path) => Get(a => a.Host.Find(path).ActiveInHierarchy);

    public bool CanClickStart => ui.netModePlayButton!.Interactable;

    /// <summary>
    /// Runs frames of every app in turn until <paramref name="condition"/> holds; false when it still
    /// does not after <paramref name="seconds"/> of real time (messages travel on real sockets).
    /// </summary>
    public static bool RunUntil(Func<bool> condition, double seconds, params SideBySideApp[] apps)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            foreach (var app in apps) app.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    private void Enter()
    {
        GameFacade.Instance = facade;
        GameWindow.Instance = window;
        AdService.Instance = ads;
        GameManager.Instance = game;
        UIManager.Instance = ui;
    }

    private void Keep()
    {
        facade = GameFacade.Instance;
        window = GameWindow.Instance;
        ads = AdService.Instance;
        game = GameManager.Instance;
        ui = UIManager.Instance;
    }

    public void Dispose() => Do(a => a.Dispose());
}
