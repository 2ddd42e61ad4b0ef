using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Saves;
using Xiangqi.Screens;
using Xiangqi.Settings;

namespace Xiangqi.Menus;

/// <summary>
/// The main menu's way back into games: 继续上局 (the unfinished games kept when the player left them, one
/// against the computer and one between two players; with both it asks which),
/// 导入棋谱 (the list of record files, or the clipboard; a record file dropped onto the window opens too)
/// and 粘贴局面 (a FEN position from the clipboard, to play on from). What is no record or position gets
/// a tip that says what is wrong; a damaged saved game is set aside with a tip.
/// </summary>
public sealed class MainMenuRecords : Behaviour
{
    public const string noSaveTip = "没有未下完的对局";
    public const string damagedSaveTip = "上局存档已损坏，已另存备查";

    /// <summary>A refused record's tip stays a little longer than a menu tip: it has more to say.</summary>
    public const float refusedTipSeconds = 3f;

    public Button ContinueBtn = null!;
    /// <summary>Lies over 继续上局 while nothing is kept: the button looks dimmed and a tap still says why.</summary>
    public Node NothingKeptGo = null!;
    public Button ImportRecordBtn = null!;
    public Button PastePositionBtn = null!;
    public Button EditPositionBtn = null!;
    /// <summary>Reads the record files chosen from the list or dropped onto the window, off the frame loop.</summary>
    public readonly RecordFileReader fileReader = new();

    public override void OnCreate()
    {
        ContinueBtn = ViewFind.Get<Button>(Node, "Bg/ContinueBtn");
        ImportRecordBtn = ViewFind.Get<Button>(Node, "Bg/ImportRecordBtn");
        PastePositionBtn = ViewFind.Get<Button>(Node, "Bg/PastePositionBtn");
        NothingKeptGo = ViewFind.Node(Node, "Bg/ContinueBtn/NothingKept");
        ContinueBtn.Click += OnContinueBtnClick;
        NothingKeptGo.Get<Button>()!.Click += OnContinueBtnClick;
        ImportRecordBtn.Click += OnImportRecordBtnClick;
        PastePositionBtn.Click += OnPastePositionBtnClick;
        EditPositionBtn = ViewFind.Get<Button>(Node, "Bg/EditPositionBtn");
        EditPositionBtn.Click += OnEditPositionBtnClick;
    }

    public override void OnStart() => ShowWhetherAnythingIsKept();

    private void ShowWhetherAnythingIsKept()
    {
        bool any = KeptGames.Any(World.Platform.Files);
        ContinueBtn.Interactable = any;
        NothingKeptGo.SetActive(!any);
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    private static void Tip(string text) => GameWindow.Instance.tipDialog.Show(text);

    /// <summary>Takes up the kept game, or offers both when each mode has one; what cannot be read is set aside with a tip.</summary>
    public void OnContinueBtnClick()
    {
        Click();
        var files = World.Platform.Files;
        var games = new List<SavedGame>();
        bool damaged = false;
        foreach (var kept in KeptGames.Read(files))
        {
            if (kept.Game != null)
            {
                games.Add(kept.Game);
                continue;
            }
            var aside = files.SetAside(kept.File);
            Log.Warning($"The saved game cannot be read ({kept.Problem}); kept as {aside}.");
            damaged = true;
        }
        ShowWhetherAnythingIsKept();
        if (damaged) Tip(damagedSaveTip);
        else if (games.Count == 0) Tip(noSaveTip);
        if (games.Count == 1) MatchResume.Open(games[0]);
        else if (games.Count > 1) GameWindow.Instance.resumeDialog.Show(games);
    }

    /// <summary>Opens the list of record files, with the way to take a record from the clipboard.</summary>
    public void OnImportRecordBtnClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.ImportRecordPanal, UiPanal, null);
    }

    public void OnPastePositionBtnClick()
    {
        Click();
        OpenOrTell(RecordImport.FromText(World.Platform.ClipboardText, RecordKind.Position, RecordImport.Clipboard));
    }

    /// <summary>Opens the position editor on the standard start.</summary>
    public void OnEditPositionBtnClick()
    {
        Click();
        GameFacade.Instance.xQSceneJumpManger.LoadScene(XQSceneJumpManger.positionEditScene);
    }

    /// <summary>A record file dropped onto the window opens as one chosen from the list does; a question on screen keeps it out.</summary>
    public override void OnFrame(float dt)
    {
        if (fileReader.Poll(dt) is { } read) OpenOrTell(read, fileReader.Source);
        var dropped = World.Input.Dropped;
        if (dropped.Count == 0) return;
        if (GameWindow.Instance.TopDialog() != null)
        {
            Log.Info("Files dropped while a dialog waits for an answer; ignored.");
            return;
        }
        OpenFile(dropped.FirstOrDefault(RecordImport.IsRecordFile) ?? dropped[0]);
    }

    /// <summary>Opens a record file, or says why not; a file slow to read opens (or is refused) on a later frame.</summary>
    public void OpenFile(string path)
    {
        if (fileReader.Busy)
        {
            Log.Info($"Record file {path} not opened: {fileReader.Source} is still being read.");
            return;
        }
        Log.Info("Opening record file " + path);
        if (fileReader.Start(path) is { } read) OpenOrTell(read, fileReader.Source);
        else Tip(RecordImport.readingTip);
    }

    /// <summary>Opens the game, or tells the player why not (the import list, when open, also shows the detail).</summary>
    public void OpenOrTell(RecordOpening opening, string source = "")
    {
        if (opening.Game is { } game)
        {
            MatchResume.Open(game);
            return;
        }
        if (opening.Reason.Length > 0) Log.Info($"Not opened {(source.Length > 0 ? source : "the clipboard's text")}: {opening.Reason}");
        GameWindow.Instance.tipDialog.Show(new List<object> { MainScenePanal.tipColor, opening.Tip, refusedTipSeconds });
        var list = GameFacade.Instance.uiPanalManger.panelDict?.TryGet(UiPanalType.ImportRecordPanal) as ImportRecordPanal;
        if (list != null && !list.Node.IsDestroyed) list.ShowProblem(source, opening);
    }

    private Node UiPanal => World.Find(MainSceneView.uiPanalName) ?? throw new InvalidOperationException("The scene has no UiPanal.");

}
