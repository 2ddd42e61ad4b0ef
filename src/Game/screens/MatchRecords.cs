using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;

namespace Xiangqi.Screens;

/// <summary>
/// The match screen's records: 复制局面 puts the position on the board (as FEN, with the plies since the
/// last capture and the move number) on the clipboard;
/// 导出棋谱 writes the game as PGN in Chinese notation to the user's documents folder, named by date and
/// players, and puts it on the clipboard too; 摆棋 opens the position editor on the position shown.
/// </summary>
public sealed class MatchRecords : Behaviour
{
    public const string copiedTip = "局面已复制到剪贴板";
    public const string exportedTip = "棋谱已存入文档文件夹并复制";
    public const string exportFailedTip = "棋谱没能存下，已复制到剪贴板";

    public Button CopyFenBtn = null!;
    public Button ExportBtn = null!;
    private MoveListPanel moveList = null!;
    private GameResultType? result;

    /// <summary>Where the last export went; null before one succeeded.</summary>
    public string? LastExportPath { get; private set; }

    public override void OnCreate()
    {
        CopyFenBtn = ViewFind.Get<Button>(Node, "Bg/CopyFenBtn");
        ExportBtn = ViewFind.Get<Button>(Node, "Bg/ExportBtn");
        CopyFenBtn.Click += OnCopyFenBtnClick;
        ViewFind.Get<Button>(Node, "Bg/EditPositionBtn").Click += OnEditPositionBtnClick;
        ExportBtn.Click += OnExportBtnClick;
    }

    public override void OnStart()
    {
        moveList = Node.Get<MoveListPanel>()!;
        GameManager.Instance.gameResultTypeAction += OnResult;
    }

    private void OnResult(GameResultType r) => result = r;

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    /// <summary>The position the board shows: an earlier one while the move list shows it, else the game's.</summary>
    public Position ShownPosition()
    {
        moveList.SyncNow();
        return moveList.Record.PositionAfter(moveList.ShownPly);
    }

    public void OnCopyFenBtnClick()
    {
        Click();
        moveList.SyncNow();
        World.Platform.ClipboardText = moveList.Record.FenAfter(moveList.ShownPly);
        GameWindow.Instance.tipDialog.Show(copiedTip);
    }

    /// <summary>Opens the position editor on the position the board shows (the game is kept as an unfinished one is).</summary>
    public void OnEditPositionBtnClick()
    {
        Click();
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.PositionToEdit, new PositionToEdit(Fen.Write(ShownPosition()), GameManager.Instance.boardFlipped));
        handOver.LoadScene(XQSceneJumpManger.positionEditScene);
    }

    public void OnExportBtnClick()
    {
        Click();
        var (text, fileName) = Export(DateTime.Now);
        World.Platform.ClipboardText = text;
        LastExportPath = World.Platform.Files.WriteDocument(fileName, text);
        if (LastExportPath != null) Log.Info("The record was written to " + LastExportPath);
        GameWindow.Instance.tipDialog.Show(LastExportPath != null ? exportedTip : exportFailedTip);
    }

    /// <summary>The game as PGN, and the file name it is exported under.</summary>
    public (string Text, string FileName) Export(DateTime now)
    {
        moveList.SyncNow();
        var gm = GameManager.Instance;
        var record = moveList.Record.ToGameRecord();
        record.Event = "中国象棋";
        record.Date = now.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
        (record.Red, record.Black) = gm.chessPeople switch
        {
            1 => ("玩家", "电脑" + LevelNames.Short(gm.currentLevel)),
            3 => (gm.isServer ? "本机" : "对方", gm.isServer ? "对方" : "本机"),
            _ => ("红方", "黑方"),
        };
        record.Result = result switch
        {
            GameResultType.SucceedRed => "1-0",
            GameResultType.SucceedBlack => "0-1",
            GameResultType.PingJu => "1/2-1/2",
            _ => "*",
        };
        string fileName = $"象棋_{now.ToString("yyyyMMdd-HHmm", CultureInfo.InvariantCulture)}_{record.Red}_对_{record.Black}.pgn";
        return (Pgn.Write(record, MoveFormat.Chinese), fileName);
    }

    public override void OnDestroy() => GameManager.Instance.gameResultTypeAction -= OnResult;
}
