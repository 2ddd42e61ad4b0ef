using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// The scenes with a board, put together: each one's views, then the game manager and the tip broadcaster
/// on its controller, and the screen's behaviours on the nodes the views hand back.
/// </summary>
public static class GameScenes
{
    /// <summary>The match screen: games against the computer, two players, endgames and LAN games.</summary>
    public static Node Match(World world)
    {
        var frame = GameSceneView.BuildFrame(world);
        var ui = AddGameManager(frame);
        var view = GameSceneView.Build(frame);
        view.EvalGraph.Add<GraphTap>();
        foreach (var tray in view.Trays) tray.Add<TrayLayout>();
        view.TurnFlag.Add<OkMoveChessFlag>();
        ui.netStateTx = view.NetStateTx;
        ui.netModePlayButton = view.NetModePlayButton;
        ui.panels = view.NetPanels;

        var root = frame.Root;
        root.Add<MatchLayout>();
        root.Add<BoardPreview>();
        root.Add<MoveListPanel>();
        root.Add<ReviewPanel>();
        root.Add<StandaloneGamePanal>();
        root.Add<CanJuChallenge>();
        root.Add<MatchKeys>();
        root.Add<MatchRecords>();
        root.Add<MatchAnalysis>();
        root.Add<AnalysisVariation>();
        return root;
    }

    /// <summary>The study replay.</summary>
    public static Node PlaySkill(World world)
    {
        var frame = PlaySkillGameSceneView.BuildFrame(world);
        AddGameManager(frame);
        PlaySkillGameSceneView.Build(frame);
        return frame.Root.With<PlaySkillGamePanal>();
    }

    /// <summary>A puzzle of the puzzle book.</summary>
    public static Node Puzzle(World world)
    {
        var frame = PuzzleGameSceneView.BuildFrame(world);
        AddGameManager(frame);
        PuzzleGameSceneView.Build(frame);
        return frame.Root.With<PuzzleGamePanal>();
    }

    /// <summary>The position editor (it has no game manager: nothing is played on its board).</summary>
    public static Node PositionEdit(World world) => PositionEditSceneView.Build(world).With<PositionEditPanal>();

    /// <summary>The game manager and the tip broadcaster on the controller, the manager given the board's container and markers.</summary>
    private static UIManager AddGameManager(GameSceneFrame frame)
    {
        var gm = frame.Controller.Add<GameManager>();
        var ui = frame.Controller.Add<UIManager>();
        var board = frame.Board;
        gm.eatChessPool = board.EatChessPool;
        gm.clickChessUIGo = board.ClickChessUIGo;
        gm.lastPosUIGo = board.LastPosUIGo;
        gm.nowPosUIGo = board.NowPosUIGo;
        gm.hintFromUIGo = board.HintFromUIGo;
        gm.hintToUIGo = board.HintToUIGo;
        return ui;
    }
}
