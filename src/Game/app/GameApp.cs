/*
 * Sets the game up once per run in dependency order: first what is looked up by name, then the
 * objects that outlive scenes, and the first scene last.
 */
using Xiangqi.Ads;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Views;

namespace Xiangqi.App;

/// <summary>Start-up: registers the scenes and view templates, creates the facade, the dialog window and the ad service, shows the splash.</summary>
public static class GameApp
{
    public const string InitScene = "InitScene";

    public static GameFacade Boot(World world)
    {
        ViewTemplates.RegisterAll(world);
        world.Scenes.Register(InitScene, w => InitPanal.Create(w));
        world.Scenes.Register(XQSceneJumpManger.mainScene, MainSceneView.Build);
        world.Scenes.Register(XQSceneJumpManger.gameScene, w => GameSceneView.Build(w));
        world.Scenes.Register(XQSceneJumpManger.playSkillGameScene, w => PlaySkillGameSceneView.Build(w));
        world.Scenes.Register(XQSceneJumpManger.puzzleGameScene, w => PuzzleGameSceneView.Build(w));
        world.Scenes.Register(XQSceneJumpManger.positionEditScene, w => PositionEditSceneView.Build(w));
        var facade = GameFacade.Create(world);
        // Instantiates its template by name and throws InvalidOperationException when there is
        // none, so the templates have to be registered before this.
        GameWindow.Create(world);
        AdService.Create(world);
        // Comes last so that the scene finds GameFacade.Instance and GameWindow.Instance already
        // set.
        world.LoadSceneNow(InitScene);
        return facade;
    }
}
