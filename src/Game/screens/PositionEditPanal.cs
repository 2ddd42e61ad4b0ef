using System.Globalization;
using Xiangqi.Ai;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Saves;
using Xiangqi.Settings;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// The position editor (摆棋): a piece chosen in the box, or the eraser, is put on or taken off the board
/// by clicks; a piece on the board clicked with nothing chosen is picked up to be put down elsewhere. A
/// piece is put only where it may stand and while its side has one left. The line under the box says
/// whether the position can be played and, if not, why; only a playable one can be played, analysed,
/// copied or saved.
/// </summary>
public sealed class PositionEditPanal : Behaviour
{
    public const int Eraser = 0;
    public const int Nothing = -1;
    public const string playableTip = "局面合法，可以开始";
    public const string copiedTip = "局面已复制（FEN）";
    public const string savedTip = "局面已保存到文档文件夹";
    public const string saveFailedTip = "局面无法保存";
    public static readonly Color problemColor = new(255, 150, 120);
    public static readonly Color playableColor = new(170, 230, 160);

    public Text ProblemTx = null!;
    public Text SideTx = null!;
    public Button PlayComputerBtn = null!;
    public Button PlayTwoBtn = null!;
    public Button AnalyseBtn = null!;
    public Button CopyBtn = null!;
    public Button SaveBtn = null!;

    public PositionSetup setup = new();
    /// <summary>The piece code to put down, <see cref="Eraser"/>, or <see cref="Nothing"/>.</summary>
    public int tool = Nothing;
    public bool flipped;

    private readonly Node[] cells = new Node[Square.Count];
    private readonly Node[] paletteItems = new Node[15];
    private Node eraser = null!;
    private Node squares = null!;
    private readonly List<PieceSprite> sprites = PieceSprite.All();
    /// <summary>A word for the player that stands in the line under the box until the next change; a warning shows in red.</summary>
    private (string Text, bool Warning)? note;

    public override void OnCreate()
    {
        var root = Node;
        squares = ViewFind.Node(root, "Bg/BoardView");
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int at = cell;
            cells[cell] = ViewFind.Node(squares, PositionEditSceneView.CellName(Square.Row(cell), Square.Column(cell)));
            cells[cell].Get<Button>()!.Click += () => OnCellClick(at);
        }
        for (int code = 1; code <= 14; code++)
        {
            int chosen = code;
            paletteItems[code] = ViewFind.Node(root, "Bg/PaletteTrf/Piece" + code);
            paletteItems[code].Get<Button>()!.Click += () => OnToolClick(chosen);
        }
        eraser = ViewFind.Node(root, "Bg/PaletteTrf/EraserBtn");
        eraser.Get<Button>()!.Click += () => OnToolClick(Eraser);
        ProblemTx = ViewFind.Get<Text>(root, "Bg/ProblemTx");
        SideTx = ViewFind.Get<Text>(root, "Bg/ToolsTrf/SideBtn/Text");
        PlayComputerBtn = ViewFind.Get<Button>(root, "Bg/ActionsTrf/PlayComputerBtn");
        PlayTwoBtn = ViewFind.Get<Button>(root, "Bg/ActionsTrf/PlayTwoBtn");
        AnalyseBtn = ViewFind.Get<Button>(root, "Bg/ActionsTrf/AnalyseBtn");
        CopyBtn = ViewFind.Get<Button>(root, "Bg/ActionsTrf/CopyBtn");
        SaveBtn = ViewFind.Get<Button>(root, "Bg/ActionsTrf/SaveBtn");
        ViewFind.Get<Button>(root, "Bg/BackBtn").Click += OnBackBtnClick;
        ViewFind.Get<Button>(root, "Bg/ToolsTrf/ClearBtn").Click += OnClearBtnClick;
        ViewFind.Get<Button>(root, "Bg/ToolsTrf/StartBtn").Click += OnStartBtnClick;
        ViewFind.Get<Button>(root, "Bg/ToolsTrf/FlipBtn").Click += OnFlipBtnClick;
        ViewFind.Get<Button>(root, "Bg/ToolsTrf/SideBtn").Click += OnSideBtnClick;
        PlayComputerBtn.Click += () => Play(chessPeople: 1);
        PlayTwoBtn.Click += () => Play(chessPeople: 2);
        AnalyseBtn.Click += OnAnalyseBtnClick;
        CopyBtn.Click += OnCopyBtnClick;
        SaveBtn.Click += OnSaveBtnClick;
    }

    public override void OnStart()
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger.sceneJumpDataDic;
        if (handOver.Remove(SceneJumpDataType.PositionToEdit, out var value) && value is PositionToEdit start
            && Fen.TryParse(start.Fen, out var position, out _))
        {
            setup = new PositionSetup(position);
            flipped = start.Flipped;
        }
        else
        {
            setup.SetStart();
        }
        PlaceCells();
        Refresh();
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    public void OnToolClick(int chosen)
    {
        Click();
        tool = tool == chosen ? Nothing : chosen;
        note = null;
        Refresh();
    }

    public void OnCellClick(int cell)
    {
        int standing = setup[cell];
        note = null;
        if (tool == Nothing)
        {
            // A piece picked up goes down where the next click is.
            if (standing == 0) return;
            setup.Place(cell, 0);
            tool = standing;
        }
        else if (tool == Eraser || standing == tool)
        {
            setup.Place(cell, 0);
        }
        else if (PositionSetup.PlaceProblem(tool, cell) is { } wrong)
        {
            note = (wrong, true);
        }
        else if (!setup.HasSpare(tool) && Piece.Kind(tool) != PieceKind.King)
        {
            note = ($"{PositionSetup.SideName(Piece.SideOf(tool))}的{PositionSetup.Name(tool)}已经摆满了", true);
        }
        else
        {
            // There is one king a side: putting it down elsewhere moves it.
            if (Piece.Kind(tool) == PieceKind.King && setup.Cells.IndexOf(tool) is int old and >= 0) setup.Place(old, 0);
            setup.Place(cell, tool);
        }
        GameFacade.Instance.audioSouceManager.PlaySound(note == null ? AudioSouceManager.audioChessMoveClips : AudioSouceManager.audioWrongClips);
        Refresh();
    }

    public void OnClearBtnClick()
    {
        Click();
        setup.Clear();
        note = null;
        Refresh();
    }

    public void OnStartBtnClick()
    {
        Click();
        setup.SetStart();
        note = null;
        Refresh();
    }

    public void OnFlipBtnClick()
    {
        Click();
        flipped = !flipped;
        PlaceCells();
    }

    public void OnSideBtnClick()
    {
        Click();
        setup.SideToMove = setup.SideToMove == Side.Red ? Side.Black : Side.Red;
        note = null;
        Refresh();
    }

    /// <summary>The position, when it can be played; else the reason is shown and null returned.</summary>
    private Position? Playable()
    {
        var position = setup.ToPosition(out _);
        if (position == null)
        {
            note = null;
            GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioWrongClips);
            Refresh();
        }
        return position;
    }

    /// <summary>Plays the position as a new game (against the computer, which takes black, or between two players).</summary>
    public void Play(int chessPeople) => Open(chessPeople, analyse: false);

    /// <summary>Opens the position on the match screen (between two players) with the analysis thinking about it.</summary>
    public void OnAnalyseBtnClick() => Open(chessPeople: 2, analyse: true);

    private void Open(int chessPeople, bool analyse)
    {
        Click();
        if (Playable() is not { } position) return;
        var record = new GameRecord { StartFen = Fen.Write(position), Rules = RuleSet.Game };
        var saving = GameFacade.Instance.saveDataManger;
        var saved = new SavedGame
        {
            Record = record,
            ChessPeople = chessPeople,
            Level = Math.Clamp(saving.GetNumber(nameof(SaveDataToLocalKey.StandaloneGameLevelId)), 1, SearchLevels.StrongestLevel),
            Flipped = flipped,
            Analyse = analyse,
        };
        MatchResume.Open(saved, chessPeople == 1 ? OutsideEngineSettings.Chosen(saving, LevelNames.All.Length) : null);
    }

    public void OnCopyBtnClick()
    {
        Click();
        if (Playable() is not { } position) return;
        World.Platform.ClipboardText = Fen.Write(position);
        note = (copiedTip, false);
        Refresh();
    }

    /// <summary>The path the last save went to (for the tests and the log).</summary>
    public string? LastSavePath { get; private set; }

    public void OnSaveBtnClick()
    {
        Click();
        if (Playable() is not { } position) return;
        string name = $"象棋局面_{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.fen";
        LastSavePath = World.Platform.Files.WriteDocument(name, Fen.Write(position) + "\n");
        if (LastSavePath != null) Log.Info("The position was written to " + LastSavePath);
        note = LastSavePath != null ? (savedTip + "：" + Path.GetFileName(LastSavePath), false) : (saveFailedTip, true);
        Refresh();
    }

    public void OnBackBtnClick()
    {
        Click();
        GameFacade.Instance.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
    }

    /// <summary>What stands on the board, the pieces left in the box, the chosen tool, the side to move and whether it can be played.</summary>
    private void Refresh()
    {
        for (int cell = 0; cell < Square.Count; cell++)
        {
            var piece = cells[cell].Find("Piece")!;
            int code = setup[cell];
            piece.SetActive(code != 0);
            if (code != 0) sprites[code - 1].ApplyTo(piece);
        }
        for (int code = 1; code <= 14; code++)
        {
            var item = paletteItems[code];
            int left = PositionSetup.MostOf(Piece.Kind(code)) - setup.Count(code);
            item.Find("CountTx")!.Get<Text>()!.Value = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
            item.Find("SelectedIm")!.SetActive(tool == code);
        }
        eraser.Find("SelectedIm")!.SetActive(tool == Eraser);
        SideTx.Value = setup.SideToMove == Side.Red ? "红方先走" : "黑方先走";
        var problem = setup.Problem();
        foreach (var button in new[] { PlayComputerBtn, PlayTwoBtn, AnalyseBtn, CopyBtn, SaveBtn }) button.Interactable = problem == null;
        ProblemTx.Value = note?.Text ?? problem ?? playableTip;
        ProblemTx.Color = note?.Warning ?? problem != null ? problemColor : playableColor;
    }

    /// <summary>Puts every cell where the board, turned or not, shows it.</summary>
    private void PlaceCells()
    {
        for (int cell = 0; cell < Square.Count; cell++)
            cells[cell].LocalPosition = PositionEditSceneView.CellPlace(Square.Row(cell), Square.Column(cell), flipped);
    }
}
