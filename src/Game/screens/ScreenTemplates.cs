/*
 * Fills the world's template registry with builder functions under string keys, pairing most views
 * with the behaviour that drives them; the move marker and the list heading are registered as bare
 * views.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>Registers the board's templates and the screens' panels, each view with the behaviour that brings it to life.</summary>
public static class ScreenTemplates
{
    public static void Register(World world)
    {
        var templates = world.Templates;
        templates.Register(BoardTemplates.GridItem, w =>
        {
            var item = BoardTemplates.BuildGridItem(w);
            // Grid points and pieces share the ChessOrGrid behaviour, so this flag is what tells
            // them apart; the chess template below leaves it unset.
            item.Add<ChessOrGrid>().isGrid = true;
            return item;
        });
        templates.Register(BoardTemplates.Chess, w => BoardTemplates.BuildChess(w).With<ChessOrGrid>());
        templates.Register(BoardTemplates.CanMovePos, BoardTemplates.BuildCanMovePos);

        // Panel keys join this folder to the enum member's name, so renaming a UiPanalType member
        // also changes its key.
        const string ui = UiPanalManger.templateFolder;
        templates.Register(ui + nameof(UiPanalType.PlaySkillPanal), w => PlaySkillPanalView.Build(w).With<PlaySkillPanal>());
        templates.Register(PlaySkillPanal.itemTemplate, w => PlaySkillPanalView.BuildItem(w).With<PlaySkillListItem>());
        templates.Register(ui + nameof(UiPanalType.PuzzleListPanal), w => PuzzleListPanalView.Build(w, PuzzleListPanal.title).With<PuzzleListPanal>());
        templates.Register(PuzzleListPanal.itemTemplate, w => PuzzleListPanalView.BuildItem(w).With<PuzzleListItem>());
        templates.Register(PuzzleListPanal.headingTemplate, PuzzleListPanalView.BuildHeading);
    }
}
