using Xiangqi.Engine.Core;

namespace Xiangqi;

/// <summary>Start-up: registers the scenes and view templates, creates the facade, shows the splash.</summary>
public static class GameApp
{
    public const string InitScene = "InitScene";

    public static GameFacade Boot(World world)
    {
        ViewTemplates.RegisterAll();
        world.Scenes.Register(InitScene, _ => InitPanal.Create());
        world.Scenes.Register("MainScene", _ => MainSceneView.Build());
        world.Scenes.Register("GameScene", _ => GameSceneView.Build());
        var facade = GameFacade.Create();
        world.LoadSceneNow(InitScene);
        return facade;
    }
}
