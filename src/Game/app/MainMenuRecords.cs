using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;
using Xiangqi.Screens;

namespace Xiangqi.App;

/// <summary>
/// The main menu's way back into games: 继续上局 (the unfinished game kept when the player left it),
/// 导入棋谱 (a PGN record from the clipboard, opened at its start to go through it or play on) and
/// 粘贴局面 (a FEN position from the clipboard, to play on from). Text that is no record or position
/// gets a tip that says what is wrong; a damaged saved game is set aside with a tip.
/// </summary>
public sealed class MainMenuRecords : Behaviour
{
    public const string noSaveTip = "没有未下完的对局";
    public const string damagedSaveTip = "上局存档已损坏，已另存备查";
    public const string emptyClipboardTip = "剪贴板是空的：请先复制棋谱或局面";
    public const string notPgnTip = "剪贴板里的文字不是 PGN 棋谱";
    public const string noKingTip = "这个局面缺少将或帅，无法开局";
    public const string notFenTip = "剪贴板里的文字不是 FEN 局面";

    public Button ContinueBtn = null!;
    public Button ImportRecordBtn = null!;
    public Button PastePositionBtn = null!;

    public override void OnCreate()
    {
        ContinueBtn = ViewFind.Get<Button>(Node, "Bg/ContinueBtn");
        ImportRecordBtn = ViewFind.Get<Button>(Node, "Bg/ImportRecordBtn");
        PastePositionBtn = ViewFind.Get<Button>(Node, "Bg/PastePositionBtn");
        ContinueBtn.Click += OnContinueBtnClick;
        ImportRecordBtn.Click += OnImportRecordBtnClick;
        PastePositionBtn.Click += OnPastePositionBtnClick;
    }

    public override void OnStart() => ContinueBtn.Interactable = World.Platform.Files.Read(MatchResume.SaveFile) != null;

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    private static void Tip(string text) => GameWindow.Instance.tipDialog.Show(text);

    public void OnContinueBtnClick()
    {
        Click();
        var files = World.Platform.Files;
        var text = files.Read(MatchResume.SaveFile);
        if (text == null)
        {
            ContinueBtn.Interactable = false;
            Tip(noSaveTip);
            return;
        }
        var saved = SavedGame.FromPgn(text, out var problem);
        if (saved == null)
        {
            var aside = files.SetAside(MatchResume.SaveFile);
            Log.Warning($"The saved game cannot be read ({problem}); kept as {aside}.");
            ContinueBtn.Interactable = false;
            Tip(damagedSaveTip);
            return;
        }
        Open(saved);
    }

    public void OnImportRecordBtnClick()
    {
        Click();
        var text = World.Platform.ClipboardText;
        if (string.IsNullOrWhiteSpace(text))
        {
            Tip(emptyClipboardTip);
            return;
        }
        var read = Pgn.Read(text, RuleSet.Game);
        // Nothing at all could be read: not a record, rather than a record with a bad move.
        if (read.Record is not { } record || (!read.Complete && read.Record.Moves.Count == 0 && !text.TrimStart().StartsWith('[')))
        {
            Tip(notPgnTip);
            return;
        }
        if (!read.Complete)
        {
            Log.Info("Imported record stops: " + read.Error);
            Tip($"棋谱第 {record.Moves.Count + 1} 步读不出或不合规则");
            return;
        }
        Open(new SavedGame { Record = record, ChessPeople = 2, Review = true });
    }

    public void OnPastePositionBtnClick()
    {
        Click();
        var text = World.Platform.ClipboardText.Trim();
        if (text.Length == 0)
        {
            Tip(emptyClipboardTip);
            return;
        }
        if (!Fen.TryParse(text, out var position, out var error))
        {
            Log.Info("Pasted position refused: " + error);
            Tip(notFenTip);
            return;
        }
        if (position.KingCell(Side.Red) < 0 || position.KingCell(Side.Black) < 0)
        {
            Tip(noKingTip);
            return;
        }
        Open(new SavedGame { Record = new GameRecord { StartFen = Fen.Write(position), Rules = RuleSet.Game }, ChessPeople = 2 });
    }

    /// <summary>Hands the game over to the match scene, as the menus hand over a new game.</summary>
    public static void Open(SavedGame saved)
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, saved.ChessPeople);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, saved.Level);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, saved.RedFirst);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, saved.Layout);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.SavedGame, saved);
        handOver.LoadScene(XQSceneJumpManger.gameScene);
    }
}
