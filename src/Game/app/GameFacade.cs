using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.App;

/// <summary>
/// The one application object: owns the nine managers, forwards every life-cycle call to them in
/// creation order, and drives their two repeating timers. Lives on a keep-alive node for the whole run.
/// </summary>
public sealed class GameFacade : Behaviour
{
    public static GameFacade Instance { get; set; } = null!;

    public readonly List<BaseManager> baseManagersList = new();
    public AppManger appManger = null!;
    public UiPanalManger uiPanalManger = null!;
    public SaveDataManger saveDataManger = null!;
    public PlayerManger playerManger = null!;
    public AudioSouceManager audioSouceManager = null!;
    public PoolManger poolManger = null!;
    public AssetManger assetManger = null!;
    public ChessBorderManger chessBorderManger = null!;
    public XQSceneJumpManger xQSceneJumpManger = null!;

    /// <summary>Creates the facade on its own keep-alive node. Call once per run of the app.</summary>
    public static GameFacade Create(World world)
    {
        var node = new Node("GameFacade", world);
        return node.Add<GameFacade>();
    }

    public override void OnCreate()
    {
        Node.KeepAlive = true;
        Instance = this;
        appManger = Keep(new AppManger(this));
        uiPanalManger = Keep(new UiPanalManger(this));
        saveDataManger = Keep(new SaveDataManger(this));
        playerManger = Keep(new PlayerManger(this));
        audioSouceManager = Keep(new AudioSouceManager(this));
        poolManger = Keep(new PoolManger(this));
        assetManger = Keep(new AssetManger(this));
        chessBorderManger = Keep(new ChessBorderManger(this));
        xQSceneJumpManger = Keep(new XQSceneJumpManger(this));
        InitManager();
        Repeat(nameof(PerSecondRepeating), 0f, 1.0f, PerSecondRepeating);
        Repeat(nameof(PerHalfSecondRepeating), 0f, 0.016f, PerHalfSecondRepeating);
    }

    private T Keep<T>(T manager) where T : BaseManager
    {
        baseManagersList.Add(manager);
        return manager;
    }

    // No hook call is guarded inside a pass: an exception ends the pass and the host loop logs it.

    public void InitManager()
    {
        foreach (var m in baseManagersList) m.OnInit();
    }

    public void PerSecondRepeating() => PerSecondManger();
    public void PerHalfSecondRepeating() => PerHalfSecondManger();

    public void PerSecondManger()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].PerSecond();
    }

    public void PerHalfSecondManger()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].PerHalfSecond();
    }

    public override void OnStart()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnBegin();
    }

    public override void OnFrame(float dt)
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnFrame();
    }

    public override void OnFixedStep()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnFixedStep();
    }

    public override void OnGuiPass()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnGuiPass();
    }

    public override void OnAppPause(bool pause)
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnAppPause(pause);
    }

    public override void OnDestroy()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnShutdown();
    }

    /// <summary>Starts loading a sound file in the background; <paramref name="callback"/> runs on the frame loop.</summary>
    public void LoadAudioClipFromLocal(string abspath, AudioType kind, Action<AudioClip?> callback) =>
        StartRoutine(IELoadExternalAudioWebRequest(abspath, kind, callback));

    public IEnumerator<Wait> IELoadExternalAudioWebRequest(string abspath, AudioType kind, Action<AudioClip?> callback)
    {
        var request = AudioLoader.Request(abspath);
        yield return request.Wait();
        if (request.Error != null)
        {
            // Told once per file: a missing click sound would otherwise log on every button.
            World.Notices.Report("sound:" + abspath, NoticeBoard.Anywhere, $"声音文件缺失：{Path.GetFileName(abspath)}",
                request.Error, LogLevel.Info);
            callback(null);
        }
        else
        {
            callback(request.Clip);
        }
    }
}
