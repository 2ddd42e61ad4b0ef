/*
 * Boot fills a new world in two stages: it first registers builders by name for scenes and
 * templates, then creates the facade, the dialog window and the ad service and loads the first
 * scene. Registering only stores the delegates under string keys, so a screen is built when its
 * key is asked for. RegisterMenuTemplates pairs each panel's view with its behaviour, and
 * DialogLayer does the same for the dialogs inside the game window.
 */
using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Views;

namespace Xiangqi;

/// <summary>Start-up: registers the scenes and view templates, creates the facade, the dialog window and the ad service, shows the splash.</summary>
public static class GameApp
{
    public const string InitScene = "InitScene";

    public static GameFacade Boot(World world)
    {
        ScreenTemplates.Register(world);
        RegisterMenuTemplates(world);
        world.Scenes.Register(InitScene, w => InitPanal.Create(w));
        world.Scenes.Register(XQSceneJumpManger.mainScene, MainSceneView.Build);
        world.Scenes.Register(XQSceneJumpManger.gameScene, w => GameScenes.Match(w));
        world.Scenes.Register(XQSceneJumpManger.playSkillGameScene, w => GameScenes.PlaySkill(w));
        world.Scenes.Register(XQSceneJumpManger.puzzleGameScene, w => GameScenes.Puzzle(w));
        world.Scenes.Register(XQSceneJumpManger.positionEditScene, w => GameScenes.PositionEdit(w));
        var facade = GameFacade.Create(world);
        GameWindow.Create(world);
        AdService.Create(world);
        // Loaded last, so the facade, the dialog window and the ad service have been created by
        // the time the first scene is built.
        world.LoadSceneNow(InitScene);
        return facade;
    }

    /// <summary>The menus' panels and the dialog window, each view with the behaviour that brings it to life.</summary>
    private static void RegisterMenuTemplates(World world)
    {
        var templates = world.Templates;
        const string ui = UiPanalManger.templateFolder;
        // The key is the template folder plus the enum member's name, so renaming a UiPanalType
        // member changes the key too.
        templates.Register(ui + nameof(UiPanalType.StandaloneGameModeSelectPanal),
            w => StandaloneGameModeSelectPanalView.Build(w).With<StandaloneGameModeSelectPanal>());
        // The view receives its wording from the behaviour's class, which keeps those texts in one
        // place.
        templates.Register(ui + nameof(UiPanalType.StandaloneGameConfigPanal),
            w => StandaloneGameConfigPanalView.Build(w, StandaloneGameConfigPanal.xianShouNames, StandaloneGameConfigPanal.PlayerTakesRedNote)
                .With<StandaloneGameConfigPanal>());
        templates.Register(ui + nameof(UiPanalType.SetPanal), w => SetPanalView.Build(w).With<SetPanal>());
        templates.Register(ui + nameof(UiPanalType.AboutPanal), w => AboutPanalView.Build(w).With<AboutPanal>());
        templates.Register(ui + nameof(UiPanalType.OutsideEnginePanal), w => OutsideEnginePanalView.Build(w).With<OutsideEnginePanal>());
        templates.Register(ui + nameof(UiPanalType.NetWorkingPanal), w => NetWorkingPanalView.Build(w).With<NetWorkingPanal>());
        templates.Register(ui + nameof(UiPanalType.ImportRecordPanal),
            w => ImportRecordPanalView.Build(w, ImportRecordPanal.title, ImportRecordPanal.emptyText).With<ImportRecordPanal>());
        // One row of the record list, registered apart from its panel and under the panel's own
        // constant instead of an enum name.
        templates.Register(ImportRecordPanal.itemTemplate, w => ImportRecordPanalView.BuildItem(w).With<RecordFileItem>());
        templates.Register(ui + nameof(GameWindow), DialogLayer);
    }

    /// <summary>The dialog layer with the screens' own dialogs added to the ones it comes with.</summary>
    private static Node DialogLayer(World world)
    {
        var view = GameWindowView.Build(world);
        view.PlayAdDialog.Add<PlayAdDialog>();
        // Each ray gets its own SucceedAni.
        foreach (var ray in view.SucceedRays) ray.Add<SucceedAni>();
        view.SucceedDialog.Add<SucceedDialog>().levelSprites = [null];
        view.ResumeDialog.Add<ResumeDialog>();
        // Only the root node leaves this method, so the behaviours must be attached to the view's
        // parts before this point.
        return view.Root;
    }
}
