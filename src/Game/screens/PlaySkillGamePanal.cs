using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;

namespace Xiangqi.Screens;

/// <summary>
/// Replays one study entry on a live board: each step is two taps 1.5 s apart (the piece, then its
/// target), by "next", automatically, or taken back by "previous", with the step's caption and explanation.
/// Presses during a step wait their turn. An entry whose line takes a king ends with the result; any
/// other ends with "本局演示结束" and no winner. The player's own taps on the board are blocked so the
/// board never leaves the entry's line.
/// </summary>
public sealed class PlaySkillGamePanal : Behaviour
{
    public const float StepSeconds = 1.5f;
    public const string demoOver = "本局演示结束";

    public Button BeforeChessStepBtn = null!;
    public Toggle AutoPlayChessStepToggle = null!;
    public Button NextChessStepBtn = null!;
    public Text ChessStepNameTx = null!;
    public Text ChessStepExplainTx = null!;
    public Text LessonNameTx = null!;
    public Text ChessStepCountTx = null!;
    public bool isAutoMoveChess;
    public int chessStepIndex = -1;
    public int endchessStepIndex;
    public PlaySkillChessStepData playSkillChessStepData = null!;
    public Node BoardViewTrf = null!;
    public Node DeadChessStoreTrf = null!;

    private bool ready;
    /// <summary>Presses of next (+1) and previous (-1) made while a step was under way, in order.</summary>
    private readonly Queue<int> waitingPresses = new();

    public override void OnCreate()
    {
        var root = Node;
        BeforeChessStepBtn = ViewFind.Get<Button>(root, "Bg/BeforeChessStepBtn");
        AutoPlayChessStepToggle = ViewFind.Get<Toggle>(root, "Bg/AutoPlayChessStepToggle");
        NextChessStepBtn = ViewFind.Get<Button>(root, "Bg/NextChessStepBtn");
        ChessStepNameTx = ViewFind.Get<Text>(root, "Bg/BoardView/ChessStepNameTx");
        ChessStepExplainTx = ViewFind.Get<Text>(root, "Bg/ChessStepExplainScroll View/Viewport/Content/ChessStepExplainTx");
        LessonNameTx = ViewFind.Get<Text>(root, "Bg/LessonNameTx");
        ChessStepCountTx = ViewFind.Get<Text>(root, "Bg/ChessStepCountTx");
        BoardViewTrf = ViewFind.Node(root, "Bg/BoardView");
        DeadChessStoreTrf = ViewFind.Node(root, "Bg/DeadChessStore");
        ViewFind.Get<Button>(root, "Bg/BackBtn").Click += OnBackBtnClick;
    }

    private static XQSceneJumpManger HandOver => GameFacade.Instance.xQSceneJumpManger;

    public override void OnStart()
    {
        BeforeChessStepBtn.Click += OnBeforeChessStepBtnClick;
        AutoPlayChessStepToggle.ValueChanged += OnAutoPlayChessStepToggleClick;
        NextChessStepBtn.Click += OnNextChessStepBtnClick;
        var gm = GameManager.Instance;
        gm.gameResultTypeAction += GameResultTypeActionCallBack;
        gm.eatChessAction += EatChessActionCallBack;
        gm.blockBoardTaps = true;

        var entry = HandOver.SceneJumpDataDicGet(SceneJumpDataType.PlaySkillChessStepData) as PlaySkillChessStepData;
        gm.chessPeople = HandOver.SceneJumpDataDicGet(SceneJumpDataType.chessPeople) as int? ?? 2;
        var board = entry == null ? null : GameFacade.Instance.chessBorderManger.ChessPlayingMethodBorderDicGet(entry.chessBorderType ?? "");
        if (entry == null || board == null || !IsComplete(entry))
        {
            Refuse();
            return;
        }
        playSkillChessStepData = entry;
        gm.InitGameDataStandalone(BoardViewTrf, board);
        gm.StartGameStandalone(HandOver.SceneJumpDataDicGet(SceneJumpDataType.XianShou) as bool? ?? true);
        chessStepIndex = -1;
        endchessStepIndex = entry.playSkillChessSteps.Count;
        LessonNameTx.Value = entry.name ?? "";
        ChessStepTxUpdate();
        ready = true;
    }

    private static bool IsComplete(PlaySkillChessStepData entry) =>
        entry.playSkillChessSteps is { Count: > 0 } steps && steps.All(s => s != null && s.explain != null);

    /// <summary>An entry without steps, with a step lacking its text, or without a board cannot be replayed.</summary>
    private void Refuse()
    {
        ChessStepNameTx.Value = "";
        ChessStepExplainTx.Value = "这一课的内容不完整，无法演示。";
        BeforeChessStepBtn.Interactable = false;
        NextChessStepBtn.Interactable = false;
        AutoPlayChessStepToggle.Interactable = false;
        ShowRedTip("这一课的内容不完整，无法演示。");
    }

    private static readonly Color pureRed = new(255, 0, 0);

    private static void ShowRedTip(string text) => GameWindow.Instance.tipDialog.Show(new List<object> { pureRed, text, 1.5f });

    /// <summary>A step is under way from the tap on its piece until the tap on its target.</summary>
    public bool IsChessMoveIng() => IsPending(nameof(MoveChessDelay));

    public void OnNextChessStepBtnClick() => Press(+1);

    public void OnBeforeChessStepBtnClick() => Press(-1);

    private void Press(int direction)
    {
        if (!ready) return;
        if (IsChessMoveIng()) waitingPresses.Enqueue(direction);
        else Go(direction);
    }

    private void Go(int direction)
    {
        if (direction > 0) NextStep();
        else PreviousStep();
    }

    private void NextStep()
    {
        if (chessStepIndex >= endchessStepIndex - 1 || GameManager.Instance.gameOver)
        {
            ShowRedTip(TipMessageTool.chessStepNo);
            return;
        }
        MoveChess();
    }

    public void MoveChess()
    {
        chessStepIndex += 1;
        ChessStepTxUpdate();
        var step = playSkillChessStepData.playSkillChessSteps[chessStepIndex];
        Tap(step.fromx, step.fromy);
        Schedule(nameof(MoveChessDelay), StepSeconds, MoveChessDelay);
    }

    public void MoveChessDelay()
    {
        var step = playSkillChessStepData.playSkillChessSteps[chessStepIndex];
        Tap(step.tox, step.toy);
        // A line that takes a king has its result from the capture itself.
        if (GameManager.Instance.gameOver)
        {
            waitingPresses.Clear();
            return;
        }
        bool last = chessStepIndex >= endchessStepIndex - 1;
        if (last) ShowDemoOver();
        if (isAutoMoveChess && !last) MoveChess();
        else if (waitingPresses.Count > 0) Go(waitingPresses.Dequeue());
    }

    /// <summary>The line has been shown to its end; automatic play switches off so previous works at once.</summary>
    private void ShowDemoOver()
    {
        ChessStepCountTx.Value = demoOver;
        ShowRedTip(demoOver);
        AutoPlayChessStepToggle.IsOn = false;
    }

    /// <summary>Taps a square as a player would: the piece standing on it when there is one, else the square.</summary>
    private static void Tap(int x, int y)
    {
        if (x < 0 || x > 9 || y < 0 || y > 8) return;
        var square = GameManager.Instance.FindNeedGrid(x, y);
        var cells = square.GetAllInChildren<ChessOrGrid>();
        (cells.Count >= 2 ? cells[1] : cells[0]).ClickCheck();
    }

    /// <summary>Shows the move last played (its caption, explanation and number), or the lesson's introduction before the first.</summary>
    public void ChessStepTxUpdate()
    {
        int total = endchessStepIndex;
        if (chessStepIndex < 0)
        {
            ChessStepNameTx.Value = "";
            ChessStepExplainTx.Value = playSkillChessStepData.title ?? "";
            ChessStepCountTx.Value = $"共 {total} 步";
            return;
        }
        var parts = playSkillChessStepData.playSkillChessSteps[chessStepIndex].explain.Split('|');
        ChessStepNameTx.Value = parts[0];
        ChessStepExplainTx.Value = parts.Length > 1 ? parts[1] : "";
        ChessStepCountTx.Value = $"第 {chessStepIndex + 1} / {total} 步";
    }

    private void PreviousStep()
    {
        if (chessStepIndex <= -1)
        {
            ShowRedTip(TipMessageTool.chessStepFirst);
            return;
        }
        GameManager.Instance.chessReseting.ResetChess();
        chessStepIndex -= 1;
        ChessStepTxUpdate();
        // Presses that waited behind a step are carried out one after another.
        if (waitingPresses.Count > 0) Go(waitingPresses.Dequeue());
    }

    public void OnAutoPlayChessStepToggleClick(bool ison)
    {
        if (ison) AutoMoveChessStart();
        else AutoMoveChessStop();
    }

    public void AutoMoveChessStart()
    {
        BeforeChessStepBtn.Interactable = false;
        NextChessStepBtn.Interactable = false;
        isAutoMoveChess = true;
        waitingPresses.Clear();
        // A step under way chains on to the next one by itself when it completes.
        if (!ready || IsPending(nameof(MoveChessDelay))) return;
        if (chessStepIndex < endchessStepIndex - 1 && !GameManager.Instance.gameOver) MoveChess();
    }

    public void AutoMoveChessStop()
    {
        BeforeChessStepBtn.Interactable = true;
        NextChessStepBtn.Interactable = true;
        isAutoMoveChess = false;
    }

    public void EatChessActionCallBack(Node piece) => StoreDeadChesss(piece.Get<ChessOrGrid>()!);

    public void StoreDeadChesss(ChessOrGrid chessOrGrid)
    {
        chessOrGrid.SetParent(DeadChessStoreTrf);
        chessOrGrid.LocalPositionReset();
    }

    public void GameResultTypeActionCallBack(GameResultType gameResultType)
    {
        ResultFlow.ShowAfterFinalPosition(this, gameResultType, "", ReplayBtnClickCallBack, BackBtnClickCallBack);
    }

    public void ReplayBtnClickCallBack() => HandOver.LoadScene(XQSceneJumpManger.playSkillGameScene);

    /// <summary>The result dialog's 返回主页.</summary>
    public void BackBtnClickCallBack() => HandOver.LoadScene(XQSceneJumpManger.mainScene);

    /// <summary>返回: back to the study list, to pick the next study.</summary>
    public void OnBackBtnClick()
    {
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.PlaySkillListReturn, true);
        HandOver.LoadScene(XQSceneJumpManger.mainScene);
    }

    public override void OnDestroy()
    {
        GameManager.Instance.gameResultTypeAction -= GameResultTypeActionCallBack;
        GameManager.Instance.eatChessAction -= EatChessActionCallBack;
    }
}
