using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;

namespace Xiangqi.App;

/// <summary>
/// The one application object: owns the nine managers, forwards every life-cycle call to them in
/// creation order, and drives their two repeating timers. Lives on a keep-alive node for the whole run.
/// </summary>
public sealed class GameFacade : ManagerHost
{
    /// <summary>The same object as <see cref="ManagerHost.Current"/>, as the facade it is.</summary>
    public static GameFacade Instance
    {
        get => (GameFacade)Current;
        set => Current = value;
    }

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
}
