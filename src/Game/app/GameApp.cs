using Xiangqi.Ads;
using Xiangqi.Engine.Core;
using Xiangqi.Views;

namespace Xiangqi.App;

/// <summary>Start-up: registers the scenes and view templates, creates the facade, the dialog window and the ad service, shows the splash.</summary>
public static class GameApp
{
    public const string InitScene = "InitScene";

    public static GameFacade Boot(World world)
    {
        ViewTemplates.RegisterAll();
        world.Scenes.Register(InitScene, _ => InitPanal.Create());
        world.Scenes.Register(XQSceneJumpManger.mainScene, _ => MainSceneView.Build());
        world.Scenes.Register(XQSceneJumpManger.gameScene, _ => GameSceneView.Build());
        world.Scenes.Register(XQSceneJumpManger.playSkillGameScene, _ => PlaySkillGameSceneView.Build());
        var facade = GameFacade.Create();
        GameWindow.Create();
        AdService.Create();
        world.LoadSceneNow(InitScene);
        return facade;
    }
}
