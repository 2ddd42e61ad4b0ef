/*
 * Fills the world's template table, which has to happen before a view is asked for by path. The
 * build methods are handed over rather than called, so these lines create no nodes.
 */
using Xiangqi.App;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;

namespace Xiangqi.Views;

/// <summary>Registers every view template of the game under its path.</summary>
public static class ViewTemplates
{
    public static void RegisterAll(World world)
    {
        BoardTemplates.Register(world);
        PlaySkillPanalView.Register(world);
        PuzzleListPanalView.Register(world);
        ImportRecordPanalView.Register(world);
        // Panel paths are this folder plus the enum member's name, so renaming a UiPanalType
        // member changes its path as well.
        const string ui = UiPanalManger.templateFolder;
        world.Templates.Register(ui + nameof(UiPanalType.StandaloneGameModeSelectPanal), StandaloneGameModeSelectPanalView.Build);
        // This build method also takes the first-mover names and the note, so creating the panel
        // needs both besides the world.
        world.Templates.Register(ui + nameof(UiPanalType.StandaloneGameConfigPanal), StandaloneGameConfigPanalView.Build);
        world.Templates.Register(ui + nameof(UiPanalType.SetPanal), SetPanalView.Build);
        world.Templates.Register(ui + nameof(UiPanalType.AboutPanal), AboutPanalView.Build);
        world.Templates.Register(ui + nameof(UiPanalType.OutsideEnginePanal), OutsideEnginePanalView.Build);
        world.Templates.Register(ui + nameof(UiPanalType.NetWorkingPanal), NetWorkingPanalView.Build);
        world.Templates.Register(ui + nameof(GameWindow), GameWindowView.Build);
    }
}
