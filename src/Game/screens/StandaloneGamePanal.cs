using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;

namespace Xiangqi.Screens;

/// <summary>
/// The match screen around the board: turn badges with the 120-second move clock, the thinking cover,
/// the check banner, the trays of taken pieces, and the undo, replay and back buttons.
/// </summary>
public sealed class StandaloneGamePanal : Behaviour
{
    public const int MoveSeconds = 120;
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
    public Text currentCountDownTx = null!;
    public int timer = MoveSeconds;

    private Text jiangJunTipText = null!;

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
        AdService.Instance.awardShiPinPlaySucceedAction += AwardShiPinPlaySucceedActionCallBack;
        UIManager.Instance.ShowTipAction += ShowTipActionCallBack;
        var gm = GameManager.Instance;
        gm.gameResultTypeAction += GameResultTypeActionCallBack;
        gm.eatChessAction += EatChessActionCallBack;
        currentCountDownTx = RedJiangMoveChessCountDownTx;

        // A two-player game never hands over a level; it plays no part there.
        if (HandOver.SceneJumpDataDicGet(SceneJumpDataType.CurrentLevel) is int level) gm.currentLevel = level;
        gm.chessPeople = HandOver.SceneJumpDataDicGet(SceneJumpDataType.chessPeople) as int? ?? 2;
        var layoutName = HandOver.SceneJumpDataDicGet(SceneJumpDataType.ChessBorderType) as string ?? nameof(ChessBorderType.Whole);
        var board = GameFacade.Instance.chessBorderManger.ChessPlayingMethodBorderDicGet(layoutName);
        if (board == null)
        {
            GameWindow.Instance.tipDialog.Show("这个棋局无法打开。");
            return;
        }
        LevelTx.Value = gm.chessPeople == 1 ? "电脑：" + StandaloneGameConfigPanal.ShortLevelName(gm.currentLevel) : "";
        gm.InitGameDataStandalone(BoardViewTrf, board);
        gm.StartGameStandalone(XianShou());
    }

    private static bool XianShou() => HandOver.SceneJumpDataDicGet(SceneJumpDataType.XianShou) as bool? ?? true;

    public void ShowTipActionCallBack(string str)
    {
        if (str == "黑方走") BlackSideMove();
        else if (str == "红方走") RedSideMove();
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
        if (GameManager.Instance.chessPeople == 1) AiSiKaoLoadingViewShowOrHide(true);
        OkMoveChessFlagTrf.SetParent(BlackJiangTrf);
        OkMoveChessFlagTrf.LocalPosition = Vec2.Zero;
        StartMoveCountDown(BlackJiangMoveChessCountDownTx);
    }

    public void RedSideMove()
    {
        if (GameManager.Instance.chessPeople == 1) AiSiKaoLoadingViewShowOrHide(false);
        OkMoveChessFlagTrf.SetParent(RedJiangTrf);
        OkMoveChessFlagTrf.LocalPosition = Vec2.Zero;
        StartMoveCountDown(RedJiangMoveChessCountDownTx);
    }

    public void AiSiKaoLoadingViewShowOrHide(bool active) => AiSiKaoLoadingViewGo.SetActive(active);

    public void StartMoveCountDown(Text label)
    {
        if (IsPending(CountDownTimer)) StopMoveCountDown();
        currentCountDownTx = label;
        Repeat(CountDownTimer, 0f, 1.0f, MoveCountDownTick);
    }

    public void MoveCountDownTick()
    {
        currentCountDownTx.Value = timer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        timer -= 1;
        if (timer > 0) return;
        var gm = GameManager.Instance;
        if (gm.chessPeople == 3 && !gm.gameOver)
        {
            StopMoveCountDown();
            // Between two devices each one judges only its own clock: running out of time loses, and the
            // peer is told as if the player had given up. The other device does the same for its side.
            if (gm.chessMove == gm.isServer) gm.GiveUp();
            return;
        }
        gm.GameResultTypeActionBraodCact(gm.chessMove ? GameResultType.SucceedBlack : GameResultType.SucceedRed);
        StopMoveCountDown();
    }

    public void StopMoveCountDown()
    {
        Cancel(CountDownTimer);
        timer = MoveSeconds;
        currentCountDownTx.Value = "120";
    }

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
        ResultFlow.Show(gameResultType, ReplayBtnClickCallBack, BackBtnClickCallBack);
        StopMoveCountDown();
    }

    public void OnUndoBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        GameWindow.Instance.playAdDialog.Show("观看视频，免费悔棋。");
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
        gm.ResetChessBorder();
        gm.StartGameStandalone(XianShou());
    }

    /// <summary>Leaves the game on this device for a LAN game: its clock stops, undo and replay go.</summary>
    public void OnNetModeBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        StopMoveCountDown();
        AiSiKaoLoadingViewShowOrHide(false);
        UndoBtn.Node.SetActive(false);
        ReplayBtn.Node.SetActive(false);
        HintBtn.Node.SetActive(false);
        LevelTx.Value = "";
        UIManager.Instance.NetWorkingMode();
    }

    public void OnNetModePlayBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        UIManager.Instance.StartNetWokingMode();
    }

    public void OnGiveUpBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        UIManager.Instance.GiveUp();
    }

    public void OnBackBtnClick() => HandOver.LoadScene(XQSceneJumpManger.mainScene);

    public void ReplayBtnClickCallBack() => OnReplayBtnClick();

    public void BackBtnClickCallBack() => OnBackBtnClick();

    public override void OnDestroy()
    {
        AdService.Instance.awardShiPinPlaySucceedAction -= AwardShiPinPlaySucceedActionCallBack;
        HintBtn.Click -= OnHintBtnClick;
        UIManager.Instance.ShowTipAction -= ShowTipActionCallBack;
        GameManager.Instance.gameResultTypeAction -= GameResultTypeActionCallBack;
        GameManager.Instance.eatChessAction -= EatChessActionCallBack;
        GameFacade.Instance.poolManger.ClearAllPool();
    }
}
