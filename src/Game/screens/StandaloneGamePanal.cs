using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Saves;
using Xiangqi.Settings;

namespace Xiangqi.Screens;

/// <summary>
/// The match screen around the board: turn badges with the 120-second move clock, the thinking cover,
/// the check banner, the trays of taken pieces, and the undo, replay, give-up and back buttons. The
/// buttons that would throw a running game away ask first; the clock stands still while a dialog or an
/// ad covers the screen.
/// </summary>
public sealed class StandaloneGamePanal : Behaviour
{
    public const int MoveSeconds = 120;
    /// <summary>From this many seconds left the clock turns red and ticks.</summary>
    public const int HurrySeconds = 10;
    public const string nothingToUndo = "没有可以悔的棋";
    public const string tickSound = "Tick";
    public static readonly Color hurryColor = new(235, 40, 30);
    private const string CountDownTimer = nameof(MoveCountDownTick);

    public Node BoardViewTrf = null!;
    public Node JiangJunTipTx = null!;
    public Text JiangJunTipInsideTx = null!;
    public Node DeadRedChessContentTrf = null!;
    public Node DeadBlackChessContentTrf = null!;
    public Node RedJiangTrf = null!;
    public Text RedJiangMoveChessCountDownTx = null!;
    public Node BlackJiangTrf = null!;
    public Text BlackJiangMoveChessCountDownTx = null!;
    public Node OkMoveChessFlagTrf = null!;
    public Node AiSiKaoLoadingViewGo = null!;
    public Button UndoBtn = null!;
    public Button ReplayBtn = null!;
    public Button HintBtn = null!;
    public Text LevelTx = null!;
    public Button NetModeBtn = null!;
    public Button NetModePlayBtn = null!;
    public Button GiveUpBtn = null!;
    public Button ResignBtn = null!;
    public Button FlipBtn = null!;
    /// <summary>The same turn of the board, in the LAN bar.</summary>
    public Button NetFlipBtn = null!;
    public Text currentCountDownTx = null!;
    public int timer = MoveSeconds;

    private Text jiangJunTipText = null!;
    private GameClockDisplay gameClocks = null!;
    /// <summary>The moves of a record opened to be read; its clock waits until a move is made on it.</summary>
    private int? readingRecordAt;
    private Color clockColor;
    /// <summary>A result of this game has been raised; nothing is left to lose by leaving.</summary>
    private bool resultRaised;

    public bool ResultRaised => resultRaised;

    /// <summary>This game was taken up from the kept unfinished games (继续上局).</summary>
    public bool PlaysKeptGame { get; set; }

    /// <summary>What the running clock shows now (the seconds left to the side to move); null while none runs.</summary>
    public int? ClockSecondsLeft => clockRunning ? timer + 1 : null;

    // Kept beside the timer: the timer is gone by the time the screen is torn down and the game is kept.
    private bool clockRunning;

    public override void OnCreate()
    {
        var root = Node;
        BoardViewTrf = ViewFind.Node(root, "Bg/BoardView");
        JiangJunTipTx = ViewFind.Node(root, "Bg/JiangJunTipTx");
        jiangJunTipText = ViewFind.Get<Text>(root, "Bg/JiangJunTipTx");
        JiangJunTipInsideTx = ViewFind.Get<Text>(root, "Bg/JiangJunTipTx/JiangJunTipIm/JiangJunTipTx");
        DeadRedChessContentTrf = ViewFind.Node(root, "Bg/DeadChessView/DeadRedChessViewScroll View/Viewport/DeadRedChessContent");
        DeadBlackChessContentTrf = ViewFind.Node(root, "Bg/DeadChessView/DeadBlackChessViewScroll View/Viewport/DeadBlackChessContent");
        RedJiangTrf = ViewFind.Node(root, "Bg/DeadChessView/RedJiang");
        RedJiangMoveChessCountDownTx = ViewFind.Get<Text>(root, "Bg/DeadChessView/RedJiang/MoveChessCountDownIm/RedJiangMoveChessCountDownTx");
        BlackJiangTrf = ViewFind.Node(root, "Bg/DeadChessView/BlackJiang");
        BlackJiangMoveChessCountDownTx = ViewFind.Get<Text>(root, "Bg/DeadChessView/BlackJiang/MoveChessCountDownIm/BlackJiangMoveChessCountDownTx");
        OkMoveChessFlagTrf = ViewFind.Node(root, "Bg/DeadChessView/OkMoveChessFlag");
        AiSiKaoLoadingViewGo = ViewFind.Node(root, "Bg/AiSiKaoLoadingView");
        UndoBtn = ViewFind.Get<Button>(root, "Bg/UndoBtn");
        ReplayBtn = ViewFind.Get<Button>(root, "Bg/ReplayBtn");
        HintBtn = ViewFind.Get<Button>(root, "Bg/HintBtn");
        LevelTx = ViewFind.Get<Text>(root, "Bg/DeadChessView/LevelTx");
        NetModeBtn = ViewFind.Get<Button>(root, "Bg/NetModeBtn");
        NetModePlayBtn = ViewFind.Get<Button>(root, "Bg/NetModeView/NetModePlayBtn");
        GiveUpBtn = ViewFind.Get<Button>(root, "Bg/NetModeView/GiveUpBtn");
        NetFlipBtn = ViewFind.Get<Button>(root, "Bg/NetModeView/FlipBtn");
        ResignBtn = ViewFind.Get<Button>(root, "Bg/ResignBtn");
        FlipBtn = ViewFind.Get<Button>(root, "Bg/FlipBtn");
        clockColor = RedJiangMoveChessCountDownTx.Color;
        gameClocks = new GameClockDisplay(RedJiangMoveChessCountDownTx, BlackJiangMoveChessCountDownTx, clockColor);
        ViewFind.Get<Button>(root, "Bg/BackBtn").Click += OnBackBtnClick;
    }

    private static XQSceneJumpManger HandOver => GameFacade.Instance.xQSceneJumpManger;

    public override void OnStart()
    {
        UndoBtn.Click += OnUndoBtnClick;
        ReplayBtn.Click += OnReplayBtnClick;
        HintBtn.Click += OnHintBtnClick;
        NetModeBtn.Click += OnNetModeBtnClick;
        NetModePlayBtn.Click += OnNetModePlayBtnClick;
        GiveUpBtn.Click += OnGiveUpBtnClick;
        NetFlipBtn.Click += OnFlipBtnClick;
        ResignBtn.Click += OnResignBtnClick;
        FlipBtn.Click += OnFlipBtnClick;
        AdService.Instance.awardShiPinPlaySucceedAction += AwardShiPinPlaySucceedActionCallBack;
        UIManager.Instance.ShowTipAction += ShowTipActionCallBack;
        var gm = GameManager.Instance;
        gm.gameResultTypeAction += GameResultTypeActionCallBack;
        gm.eatChessAction += EatChessActionCallBack;
        currentCountDownTx = RedJiangMoveChessCountDownTx;

        // A two-player game never hands over a level; it plays no part there.
        if (HandOver.SceneJumpDataDicGet(SceneJumpDataType.CurrentLevel) is int level) gm.currentLevel = level;
        gm.chessPeople = HandOver.SceneJumpDataDicGet(SceneJumpDataType.chessPeople) as int? ?? 2;
        LevelTx.Value = gm.chessPeople == 1 ? "电脑：" + LevelNames.Short(gm.currentLevel) : "";
        gm.ruleSet = MatchSettings.Rules;
        gm.timeControl = MatchSettings.Time;
        if (gm.chessPeople == 1 && HandOver.SceneJumpDataDicGet(SceneJumpDataType.OutsideEngine) is OutsideEngineChoice outside)
        {
            gm.UseOutsideEngine(outside.Path, outside.Milliseconds, outside.Name);
            LevelTx.Value = "电脑：" + outside.Name;
        }
        if (MatchResume.TakeHandedOver() is { } saved)
        {
            MatchResume.Begin(this, saved);
            return;
        }
        var layoutName = HandOver.SceneJumpDataDicGet(SceneJumpDataType.ChessBorderType) as string ?? nameof(ChessBorderType.Whole);
        var board = GameFacade.Instance.chessBorderManger.ChessPlayingMethodBorderDicGet(layoutName);
        if (board == null)
        {
            GameWindow.Instance.tipDialog.Show("这个棋局无法打开。");
            return;
        }
        gm.InitGameDataStandalone(BoardViewTrf, board);
        gm.computerSide = ComputerTakesRed() ? Core.Side.Red : Core.Side.Black;
        // The player's side at the bottom: black when the computer took red.
        if (gm.computerSide == Core.Side.Red) gm.SetBoardFlipped(true);
        gm.StartGameStandalone(XianShou());
        // The LAN lobby hands over the connection it made; the game waits for both players to press start.
        if (gm.chessPeople == 3)
        {
            if (NetWorkingLobby.TakeSession() is { } session) EnterNetMode(session);
            else gm.chessPeople = 2;
        }
    }

    /// <summary>
    /// Whether red moves first. Under standard rules red always opens (with "电脑先走" the computer takes
    /// red); under 吃将 "电脑先走" lets the computer, which plays black, move first.
    /// </summary>
    private static bool XianShou() =>
        GameManager.Instance.ruleSet == Core.RuleSet.Strict || PlayerFirst();

    /// <summary>The computer takes red: a game against it under standard rules with "电脑先走".</summary>
    private static bool ComputerTakesRed() =>
        GameManager.Instance.chessPeople == 1 && GameManager.Instance.ruleSet == Core.RuleSet.Strict && !PlayerFirst();

    private static bool PlayerFirst() => HandOver.SceneJumpDataDicGet(SceneJumpDataType.XianShou) as bool? ?? true;

    public void ShowTipActionCallBack(string str)
    {
        if (str == "黑方走") BlackSideMove();
        else if (str == "红方走") RedSideMove();
        // Said over the screen, so the result of the game just played stays on its banner.
        else if (str == GameManager.peerWentTip) GameWindow.Instance.tipDialog.Show(str);
        else if (str == "黑方失败" || str == "红方失败" || str == GameManager.peerLeftTip)
        {
            // A LAN game given up or left: no clock runs any more.
            StopMoveCountDown();
            ShowTip(str);
        }
        else if (GameManager.Instance.chessPeople != 1 || str.Contains('帅')) ShowTip(str);
    }

    public void BlackSideMove()
    {
        NoteNewGame();
        if (GameManager.Instance.chessPeople == 1) AiSiKaoLoadingViewShowOrHide(GameManager.Instance.ComputerSide == Core.Side.Black);
        MoveTurnFlagTo(BlackJiangTrf);
        StartMoveCountDown(BlackJiangMoveChessCountDownTx);
    }

    public void RedSideMove()
    {
        NoteNewGame();
        ShowRules();
        if (GameManager.Instance.chessPeople == 1) AiSiKaoLoadingViewShowOrHide(GameManager.Instance.ComputerSide == Core.Side.Red);
        MoveTurnFlagTo(RedJiangTrf);
        StartMoveCountDown(RedJiangMoveChessCountDownTx);
    }

    /// <summary>Between two devices the level line names the rules, which the host chose for both.</summary>
    private void ShowRules()
    {
        var gm = GameManager.Instance;
        if (gm.chessPeople == 3) LevelTx.Value = MatchSettings.RulesCaption + "：" + MatchSettings.NameOf(gm.ruleSet);
    }

    // Into the badge of the side to move, where it spins once to draw the eye and then rests.
    private void MoveTurnFlagTo(Node badge)
    {
        OkMoveChessFlagTrf.SetParent(badge);
        OkMoveChessFlagTrf.LocalPosition = Vec2.Zero;
        OkMoveChessFlagTrf.Get<OkMoveChessFlag>()?.Spin();
    }

    public void AiSiKaoLoadingViewShowOrHide(bool active) => AiSiKaoLoadingViewGo.SetActive(active);

    public void StartMoveCountDown(Text label)
    {
        // A game clock is the match's and runs in OnFrame.
        if (GameManager.Instance.match?.Clock != null)
        {
            currentCountDownTx = label;
            return;
        }
        if (IsPending(CountDownTimer)) StopMoveCountDown();
        currentCountDownTx = label;
        clockRunning = true;
        Repeat(CountDownTimer, 0f, 1.0f, MoveCountDownTick);
    }

    public void MoveCountDownTick()
    {
        currentCountDownTx.Value = timer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool hurry = timer <= HurrySeconds;
        currentCountDownTx.Color = hurry ? hurryColor : clockColor;
        if (hurry) GameFacade.Instance.audioSouceManager.PlaySound(tickSound);
        timer -= 1;
        if (timer > 0) return;
        var gm = GameManager.Instance;
        if (gm.chessPeople == 3 && !gm.gameOver)
        {
            StopMoveCountDown();
            // Between two devices running out of time loses: on this device's own turn the peer is told
            // as if the player had given up; on the peer's turn the peer loses here, whether or not its
            // own device says so.
            if (gm.chessMove == gm.isServer) gm.GiveUp();
            else gm.PeerOutOfTime();
            return;
        }
        gm.GameResultTypeActionBraodCact(gm.chessMove ? GameResultType.SucceedBlack : GameResultType.SucceedRed, ResultCause.Timeout);
        StopMoveCountDown();
    }

    public void StopMoveCountDown()
    {
        Cancel(CountDownTimer);
        clockRunning = false;
        timer = MoveSeconds;
        if (GameManager.Instance.match?.Clock != null) return;
        currentCountDownTx.Value = "120";
        currentCountDownTx.Color = clockColor;
    }

    /// <summary>True while a dialog waits for an answer or an ad covers the screen: the player cannot move then.</summary>
    public static bool IsCovered =>
        GameWindow.Instance.TopDialog() != null || AdService.Instance.sdk?.IsShowing == true;

    public override void OnFrame(float dt)
    {
        bool held = IsCovered || ClockHeld;
        if (held && IsPending(CountDownTimer)) Postpone(CountDownTimer, dt);
        var gm = GameManager.Instance;
        if (gm.match is { } match && gm.chessBorderHasLoad) gameClocks.Frame(match, dt, held || gm.gameOver);
    }

    /// <summary>A record opened to be read: no clock runs until a move is made on it.</summary>
    public void HoldClockWhileReading() => readingRecordAt = GameManager.Instance.chessReseting.resetCount;

    /// <summary>
    /// True while the board does not show the live position to play on: earlier moves are shown, the game
    /// is reviewed, or a record opened to be read has had no move made on it yet.
    /// </summary>
    public bool ClockHeld
    {
        get
        {
            var gm = GameManager.Instance;
            if (readingRecordAt is int opened && gm.chessBorderHasLoad && gm.chessReseting.resetCount != opened) readingRecordAt = null;
            return readingRecordAt != null
                || Node.Get<MoveListPanel>()?.IsShowingEarlier == true
                || Node.Get<ReviewPanel>()?.IsReviewing == true;
        }
    }

    /// <summary>Moves have been made, the game is not decided, and leaving or starting again would throw them away.</summary>
    public bool GameInProgress
    {
        get
        {
            var gm = GameManager.Instance;
            return gm.chessBorderHasLoad && !gm.gameOver && !resultRaised && gm.chessReseting.resetCount > 0;
        }
    }

    // The first turn of a new game (a replay, a new LAN game) clears the last game's result.
    private void NoteNewGame()
    {
        var gm = GameManager.Instance;
        if (!gm.gameOver && gm.chessBorderHasLoad && gm.chessReseting.resetCount == 0) resultRaised = false;
    }

    private static ConfirmDialog Confirm => GameWindow.Instance.confirmDialog;

    public void ShowTip(string tipContent)
    {
        if (IsPending(nameof(CloseTip))) Cancel(nameof(CloseTip));
        JiangJunTipTx.SetActive(true);
        jiangJunTipText.Value = tipContent;
        JiangJunTipInsideTx.Value = tipContent;
        Schedule(nameof(CloseTip), 1.5f, CloseTip);
    }

    public void CloseTip() => JiangJunTipTx.SetActive(false);

    public void EatChessActionCallBack(Node piece) => StoreDeadChesss(piece.Get<ChessOrGrid>()!);

    public void StoreDeadChesss(ChessOrGrid chessOrGrid) =>
        chessOrGrid.SetParent(chessOrGrid.isRed ? DeadRedChessContentTrf : DeadBlackChessContentTrf);

    public void GameResultTypeActionCallBack(GameResultType gameResultType)
    {
        resultRaised = true;
        ResultFlow.ShowAfterFinalPosition(this, gameResultType, GameManager.Instance.resultCause, ReplayBtnClickCallBack, BackBtnClickCallBack,
            ReviewBtnClickCallBack);
        StopMoveCountDown();
    }

    public void OnUndoBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (!CanUndo())
        {
            GameWindow.Instance.tipDialog.Show(nothingToUndo);
            return;
        }
        GameWindow.Instance.playAdDialog.Show("观看视频，免费悔棋。");
    }

    /// <summary>Whether an undo would take anything back: against the computer a move pair, or the player's move while it thinks.</summary>
    public static bool CanUndo()
    {
        var gm = GameManager.Instance;
        if (!gm.chessBorderHasLoad) return false;
        int moves = gm.chessReseting.resetCount;
        if (gm.chessPeople == 1) return moves >= 2 || (gm.IsComputerThinking && moves >= 1);
        return moves >= 1;
    }

    public void AwardShiPinPlaySucceedActionCallBack()
    {
        GameWindow.Instance.playAdDialog.Hide();
        GameManager.Instance.UnDo();
    }

    /// <summary>Asks the strong search for a move for the side to move and rings its squares; nothing is played.</summary>
    public void OnHintBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        GameManager.Instance.ShowHint();
    }

    public void OnReplayBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        var gm = GameManager.Instance;
        // A LAN game starts again only when both players press start.
        if (!gm.chessBorderHasLoad || gm.chessPeople == 3) return;
        if (GameInProgress) Confirm.Ask("重新开始", "这一局还没有下完。\n确定重新开始吗？", "重新开始", Replay);
        else Replay();
    }

    private void Replay()
    {
        var gm = GameManager.Instance;
        ResultFlow.Cancel(this);
        resultRaised = false;
        // The kept game taken up here is given up for a new one.
        if (PlaysKeptGame && gm.chessPeople is 1 or 2) KeptGames.Forget(World.Platform.Files, gm.chessPeople);
        PlaysKeptGame = false;
        gm.ResetChessBorder();
        MatchResume.StartTurn(gm, XianShou());
    }

    /// <summary>Turns the board round: black at the bottom for the player of black, and back.</summary>
    public void OnFlipBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        var gm = GameManager.Instance;
        gm.SetBoardFlipped(!gm.boardFlipped);
    }

    /// <summary>Gives the game up after asking: the side to move loses (against the computer, the player).</summary>
    public void OnResignBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        var gm = GameManager.Instance;
        if (!gm.chessBorderHasLoad || gm.gameOver || resultRaised || gm.chessPeople == 3) return;
        Confirm.Ask("认  输", "认输就输掉这一局。\n确定认输吗？", "认输", gm.Resign);
    }

    /// <summary>Leaves the game on this device for a LAN game: its clock stops, undo and replay go.</summary>
    public void OnNetModeBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (GameInProgress) Confirm.Ask("联网对战", "联网对战会放弃这一局。\n确定吗？", "放弃本局", () => EnterNetMode(null));
        else EnterNetMode(null);
    }

    /// <summary>LAN mode on the lobby's connection, or (with none) on this machine's loopback address.</summary>
    private void EnterNetMode(Xiangqi.Net.LanSession? session)
    {
        ResultFlow.Cancel(this);
        StopMoveCountDown();
        AiSiKaoLoadingViewShowOrHide(false);
        UndoBtn.Node.SetActive(false);
        ReplayBtn.Node.SetActive(false);
        ResignBtn.Node.SetActive(false);
        FlipBtn.Node.SetActive(false);
        HintBtn.Node.SetActive(false);
        // Between two players on two machines neither gets the engine's help, nor leaves for the editor.
        Node.Get<MatchAnalysis>()?.TurnOff();
        ViewFind.Node(Node, "Bg/SidePanel/AnalyseBtn").SetActive(false);
        ViewFind.Node(Node, "Bg/EditPositionBtn").SetActive(false);
        LevelTx.Value = "";
        UIManager.Instance.NetWorkingMode(session);
    }

    public void OnNetModePlayBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        UIManager.Instance.StartNetWokingMode();
    }

    public void OnGiveUpBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (GameManager.Instance.chessPeople != 3 || GameManager.Instance.gameOver) return;
        Confirm.Ask("认  输", "认输就输掉这一局。\n确定认输吗？", "认输", UIManager.Instance.GiveUp);
    }

    /// <summary>Leaves for the main menu; a game with moves still to play asks first.</summary>
    public void OnBackBtnClick()
    {
        if (GameInProgress) Confirm.Ask("返回主页", "这一局还没有下完。\n确定返回主页吗？", "返回主页", Leave);
        else Leave();
    }

    private static void Leave() => HandOver.LoadScene(XQSceneJumpManger.mainScene);

    public void ReplayBtnClickCallBack() => OnReplayBtnClick();

    /// <summary>The result dialog's 复盘: go over the game just finished.</summary>
    public void ReviewBtnClickCallBack() => Node.Get<ReviewPanel>()?.Begin();

    public void BackBtnClickCallBack() => OnBackBtnClick();

    public override void OnDestroy()
    {
        MatchResume.OnLeave(this);
        AdService.Instance.awardShiPinPlaySucceedAction -= AwardShiPinPlaySucceedActionCallBack;
        HintBtn.Click -= OnHintBtnClick;
        UIManager.Instance.ShowTipAction -= ShowTipActionCallBack;
        GameManager.Instance.gameResultTypeAction -= GameResultTypeActionCallBack;
        GameManager.Instance.eatChessAction -= EatChessActionCallBack;
        GameFacade.Instance.poolManger.ClearAllPool();
    }
}
