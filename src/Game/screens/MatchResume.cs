using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Saves;
using Xiangqi.Settings;

namespace Xiangqi.Screens;

/// <summary>
/// Opening the match screen on a game to play on from (a saved game, an imported record, a pasted
/// position), and keeping an unfinished game when the player leaves it or closes the window.
/// </summary>
public static class MatchResume
{
    public const string badRecordTip = "棋谱里有走不通的一步，只摆到它之前";

    /// <summary>
    /// Hands the game over to the match scene, as the menus hand over a new game; against the computer,
    /// <paramref name="engine"/> is the outside engine to play black (none: the built-in search at the game's level).
    /// </summary>
    public static void Open(SavedGame saved, OutsideEngineChoice? engine = null)
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        if (engine != null) handOver.SceneJumpDataDicAdd(SceneJumpDataType.OutsideEngine, engine);
        else handOver.sceneJumpDataDic.Remove(SceneJumpDataType.OutsideEngine);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, saved.ChessPeople);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, saved.Level);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, saved.RedFirst);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, saved.Layout);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.SavedGame, saved);
        handOver.LoadScene(XQSceneJumpManger.gameScene);
    }

    /// <summary>The game handed over to play on from, taken out of the hand-over so a later game starts fresh.</summary>
    public static SavedGame? TakeHandedOver()
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger.sceneJumpDataDic;
        if (!handOver.Remove(SceneJumpDataType.SavedGame, out var value)) return null;
        return value as SavedGame;
    }

    /// <summary>Builds the board at the record's start, plays its moves on it and hands the turn to the side to move.</summary>
    public static void Begin(StandaloneGamePanal screen, SavedGame saved)
    {
        var gm = GameManager.Instance;
        screen.PlaysKeptGame = saved.Kept;
        if (saved.Rules is { } rules) gm.ruleSet = rules;
        if (saved.Time is { } time) gm.timeControl = time;
        gm.InitGameDataStandalone(screen.BoardViewTrf, saved.Record.StartPosition().ToGrid());
        if (Fen.TryParse(saved.Record.StartFen, out var start, out var clock, out _)) gm.startClock = (start.Key, clock);
        gm.SetBoardFlipped(saved.Flipped);
        gm.computerSide = saved.ChessPeople == 1 ? saved.ComputerSide : Side.Black;
        if (!gm.ReplayMoves(saved.Record.Moves, saved.RedFirst))
        {
            Log.Warning("A move of the record cannot be played here; the game goes on from the move before it.");
            GameWindow.Instance.tipDialog.Show(badRecordTip);
        }
        if (saved.ClockSeconds is int seconds) screen.timer = seconds;
        if (gm.KingTaken()) gm.gameOver = true;
        else StartTurn(gm, gm.chessMove);
        // The match of the board as it now stands holds the game clock, with the time the game had left.
        if (!gm.gameOver && gm.MatchOnBoard().Clock is Match.Clocks.GameClock clocks && saved.GameClockSeconds is var (red, black))
            clocks.SetLeft(red, black);
        if (saved.Review)
        {
            screen.HoldClockWhileReading();
            screen.Node.Get<ReviewPanel>()?.Begin();
        }
        if (saved.Analyse) screen.Node.Get<MatchAnalysis>()?.TurnOn();
    }

    /// <summary>Starts play with either side to move; only the computer's game starts the computer.</summary>
    public static void StartTurn(GameManager gm, bool redToMove)
    {
        if (redToMove || gm.chessPeople == 1)
        {
            gm.StartGameStandalone(redToMove);
            return;
        }
        gm.chessMove = false;
        gm.gameOver = false;
        UIManager.Instance.ShowTip("黑方走");
    }

    /// <summary>
    /// The player leaves the game (or closes the window): an unfinished game against the computer or
    /// between two players is kept in the place of its mode; the kept game, taken up and finished here,
    /// is no longer kept. The other mode's kept game stays whatever happens here.
    /// </summary>
    public static void OnLeave(StandaloneGamePanal screen)
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.chessBorderHasLoad || gm.chessPeople is not (1 or 2)) return;
        var files = screen.World.Platform.Files;
        int moves = gm.chessReseting.resetCount;
        if (gm.gameOver || screen.ResultRaised)
        {
            if (screen.PlaysKeptGame) KeptGames.Forget(files, gm.chessPeople);
            return;
        }
        if (moves == 0) return;
        var record = new MatchRecord();
        record.Sync(gm);
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        var saved = new SavedGame
        {
            Record = record.ToGameRecord(),
            ChessPeople = gm.chessPeople,
            Level = gm.currentLevel,
            Layout = handOver.SceneJumpDataDicGet(SceneJumpDataType.ChessBorderType) as string ?? "Whole",
            ClockSeconds = screen.ClockSecondsLeft,
            Flipped = gm.boardFlipped,
            ComputerSide = gm.chessPeople == 1 ? gm.ComputerSide : Core.Side.Black,
            Rules = gm.ruleSet,
            Time = gm.timeControl,
            GameClockSeconds = gm.match?.Clock is Match.Clocks.GameClock clocks
                ? ((int)Math.Ceiling(clocks.SecondsLeft(Core.Side.Red)!.Value), (int)Math.Ceiling(clocks.SecondsLeft(Core.Side.Black)!.Value))
                : null,
        };
        saved.Record.Date = DateTime.Now.ToString("yyyy.MM.dd", System.Globalization.CultureInfo.InvariantCulture);
        if (!KeptGames.Keep(files, saved))
            screen.World.Notices.Report("saved-game-write", NoticeBoard.Anywhere, "未完成的对局无法保存",
                "The unfinished game could not be kept.", LogLevel.Error);
    }
}
