/*
 * Runs one attempt at a time on the shared GameManager board and follows it through events.
 * OnStart finds the puzzle by the id handed over from the previous scene, installs the defender as
 * the computer's search and sets up the board. StartAttempt then begins play, and a retry returns
 * to it after a board reset. The message announcing black's turn makes the PuzzleRun judge red's
 * move, which leads to Solved, Failed or the defender's reply. Both endings set gameOver and fill
 * the same result view.
 */
using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Core.Puzzles;
using Xiangqi.Framework;
using Xiangqi.Match.Runs;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;
using Xiangqi.Puzzles;

namespace Xiangqi.Screens;

/// <summary>
/// Plays one puzzle: the player moves red by taps as in a match; black's replies come from the puzzle
/// defender on the computer's turn. After each red move the attempt decides: black left without a legal
/// move wins the puzzle (stars saved, the next one opens), the last allowed move without it loses.
/// </summary>
public sealed class PuzzleGamePanal : Behaviour
{
    public const float BannerSeconds = 1.5f;
    public const string hintPrefix = "提示：";
    public const string nextMovePrefix = "下一步：";

    public Text TitleTx = null!;
    public Text GoalTx = null!;
    public Text MovesTx = null!;
    public Text HintTx = null!;
    public Button HintBtn = null!;
    public Button RetryBtn = null!;
    public Button NextBtn = null!;
    public Node BoardViewTrf = null!;
    public Node DeadChessStoreTrf = null!;
    public Node JiangJunTipIm = null!;
    public Text JiangJunTipTx = null!;
    public Node AiSiKaoLoadingViewGo = null!;
    public Node ResultIm = null!;
    public Text ResultTx = null!;
    public Text ResultStarsTx = null!;
    public Text ResultDetailTx = null!;

    public Puzzle puzzle = null!;
    /// <summary>
    /// State of the current attempt. StartAttempt replaces it, so moves and hints counted earlier
    /// do not carry into a retry.
    /// </summary>
    public PuzzleRun run = null!;
    private PuzzleBook book = null!;
    private PuzzleDefender defender = null!;
    /// <summary>
    /// Copied from the run after each red move that leaves the attempt open; the search delegate
    /// set in OnStart hands it to the defender.
    /// </summary>
    private int defenderMovesLeft;

    public override void OnCreate()
    {
        var root = Node;
        TitleTx = ViewFind.Get<Text>(root, "Bg/TitleTx");
        GoalTx = ViewFind.Get<Text>(root, "Bg/GoalTx");
        MovesTx = ViewFind.Get<Text>(root, "Bg/MovesTx");
        HintTx = ViewFind.Get<Text>(root, "Bg/HintIm/HintTx");
        HintBtn = ViewFind.Get<Button>(root, "Bg/HintBtn");
        RetryBtn = ViewFind.Get<Button>(root, "Bg/RetryBtn");
        NextBtn = ViewFind.Get<Button>(root, "Bg/NextBtn");
        BoardViewTrf = ViewFind.Node(root, "Bg/BoardView");
        DeadChessStoreTrf = ViewFind.Node(root, "Bg/DeadChessStore");
        JiangJunTipIm = ViewFind.Node(root, "Bg/JiangJunTipIm");
        JiangJunTipTx = ViewFind.Get<Text>(root, "Bg/JiangJunTipIm/JiangJunTipTx");
        AiSiKaoLoadingViewGo = ViewFind.Node(root, "Bg/AiSiKaoLoadingView");
        ResultIm = ViewFind.Node(root, "Bg/ResultIm");
        ResultTx = ViewFind.Get<Text>(root, "Bg/ResultIm/ResultTx");
        ResultStarsTx = ViewFind.Get<Text>(root, "Bg/ResultIm/ResultStarsTx");
        ResultDetailTx = ViewFind.Get<Text>(root, "Bg/ResultIm/ResultDetailTx");
        ViewFind.Get<Button>(root, "Bg/BackBtn").Click += OnBackBtnClick;
    }

    private static XQSceneJumpManger HandOver => GameFacade.Instance.xQSceneJumpManger;

    private static void Play(string sound) => GameFacade.Instance.audioSouceManager.PlaySound(sound);

    public override void OnStart()
    {
        HintBtn.Click += OnHintBtnClick;
        RetryBtn.Click += OnRetryBtnClick;
        NextBtn.Click += OnNextBtnClick;
        UIManager.Instance.ShowTipAction += ShowTipActionCallBack;
        var gm = GameManager.Instance;
        gm.gameResultTypeAction += GameResultTypeActionCallBack;
        gm.eatChessAction += EatChessActionCallBack;

        book = GameFacade.Instance.chessBorderManger.PuzzleBook;
        // A value that is not a string becomes null and ends like an id the book does not know: a
        // tip is shown and no game is set up, leaving puzzle, run and defender null.
        var id = HandOver.SceneJumpDataDicGet(SceneJumpDataType.PuzzleId) as string;
        var found = id == null ? null : book.Find(id);
        if (found == null)
        {
            GameWindow.Instance.tipDialog.Show("这道题无法打开。");
            return;
        }
        puzzle = found;
        defender = new PuzzleDefender(puzzle);
        run = new PuzzleRun(puzzle);
        // Mode 1 is a game against the computer (the resume dialog uses 2 for two players), so
        // black's turns go to the runSearch delegate below.
        gm.chessPeople = 1;
        // Black's reply is the defender's, worked out on the computer's background thread.
        gm.runSearch = (engine, board, _) => engine.bestStep = defender.Reply(board.ToGrid(), defenderMovesLeft);
        TitleTx.Value = puzzle.Name;
        GoalTx.Value = PuzzleTexts.Goal(puzzle);
        gm.InitGameDataStandalone(BoardViewTrf, puzzle.Start().ToGrid());
        StartAttempt();
    }

    /// <summary>
    /// Expects the puzzle to be set and the pieces to stand at its start, because it renews only
    /// the run, the labels and the overlays, not the board.
    /// </summary>
    private void StartAttempt()
    {
        run = new PuzzleRun(puzzle);
        ResultIm.SetActive(false);
        JiangJunTipIm.SetActive(false);
        AiSiKaoLoadingViewGo.SetActive(false);
        NextBtn.Node.SetActive(false);
        HintTx.Value = "红方先走，" + PuzzleTexts.Goal(puzzle) + "。";
        UpdateLabels();
        // Comes last, so a turn message raised from here on meets the new run and not a finished
        // one.
        GameManager.Instance.StartGameStandalone(true);
    }

    private void UpdateLabels() => MovesTx.Value = PuzzleTexts.Moves(run);

    /// <summary>
    /// Turns are recognised by the exact message text and a check by the characters it contains, so
    /// rewording those messages where they are raised would stop red's moves from being judged.
    /// </summary>
    public void ShowTipActionCallBack(string tip)
    {
        var gm = GameManager.Instance;
        if (tip == "黑方走")
        {
            // Red's move is already on the board when black's turn is announced. The run judges it
            // before the labels are refreshed, since they are built from the run.
            var outcome = run.AfterRedMove(gm.chessBoard);
            UpdateLabels();
            if (outcome == PuzzleOutcome.Solved) Solved();
            else if (outcome == PuzzleOutcome.Failed) Failed();
            else
            {
                // The search delegate reads this field when it runs, not when it was created: with
                // 2 moves left after red's move, the defender is asked to reply for 2.
                defenderMovesLeft = run.MovesLeft;
                AiSiKaoLoadingViewGo.SetActive(true);
            }
        }
        else if (tip == "红方走")
        {
            AiSiKaoLoadingViewGo.SetActive(false);
        }
        else if (tip.Contains("将军", StringComparison.Ordinal))
        {
            ShowBanner(tip);
        }
    }

    private void ShowBanner(string text)
    {
        // Restarts the countdown for a new banner. Without this, a check announced 1 second after
        // another would lose its banner after 0.5 seconds, when the first timer fired.
        if (IsPending(nameof(CloseBanner))) Cancel(nameof(CloseBanner));
        JiangJunTipIm.SetActive(true);
        JiangJunTipTx.Value = text;
        Schedule(nameof(CloseBanner), BannerSeconds, CloseBanner);
    }

    public void CloseBanner() => JiangJunTipIm.SetActive(false);

    private void Solved()
    {
        GameManager.Instance.gameOver = true;
        AiSiKaoLoadingViewGo.SetActive(false);
        int stars = run.Stars;
        book.Record(puzzle, stars);
        Play(AudioSouceManager.audioChessWinClips);
        ShowResult(PuzzleTexts.Solved, PuzzleTexts.Stars(stars),
            string.Format(CultureInfo.InvariantCulture, "用了 {0} 步，提示 {1} 次", run.MovesUsed, run.HintsUsed));
        // Asked after the result is recorded. The button stays hidden when the book has no further
        // puzzle.
        NextBtn.Node.SetActive(book.Next(puzzle) != null);
    }

    /// <summary>
    /// The run must already have failed, by its own judgement or through run.Fail, because the
    /// detail line is built from its FailReason.
    /// </summary>
    private void Failed()
    {
        GameManager.Instance.gameOver = true;
        AiSiKaoLoadingViewGo.SetActive(false);
        Play(AudioSouceManager.audioChessFailedClips);
        ShowResult(PuzzleTexts.Failed, "", run.FailReason + "，点“重试”再来。");
    }

    private void ShowResult(string title, string stars, string detail)
    {
        JiangJunTipIm.SetActive(false);
        ResultIm.SetActive(true);
        ResultTx.Value = title;
        ResultStarsTx.Value = stars;
        ResultDetailTx.Value = detail;
    }

    /// <summary>The game's own end: a king taken (black took a red king left hanging) or the history full.</summary>
    public void GameResultTypeActionCallBack(GameResultType result)
    {
        // An attempt that is already decided keeps its outcome, so a late result from the game
        // cannot turn a solved puzzle into a failed one.
        if (run.Outcome != PuzzleOutcome.Playing) return;
        // Only a black win counts as a lost king; every other result is reported as running out of
        // moves.
        run.Fail(result == GameResultType.SucceedBlack ? PuzzleRun.KingLost : PuzzleRun.OutOfMoves);
        Failed();
    }

    public void EatChessActionCallBack(Node piece) => piece.SetParent(DeadChessStoreTrf);

    public void OnHintBtnClick()
    {
        Play(AudioSouceManager.audioBtnClickClips);
        var gm = GameManager.Instance;
        // A hint is given only in an open attempt, while moving is allowed and the computer is not
        // thinking; otherwise the tap just makes its sound.
        if (run.Outcome != PuzzleOutcome.Playing || !gm.chessMove || gm.IsComputerThinking) return;
        HintTx.Value = hintPrefix + puzzle.Hint + "\n" + nextMovePrefix + run.Hint(gm.chessBoard);
    }

    public void OnRetryBtnClick()
    {
        Play(AudioSouceManager.audioBtnClickClips);
        // Drops the old attempt's timer, which could otherwise close a banner early in the new
        // one.
        if (IsPending(nameof(CloseBanner))) Cancel(nameof(CloseBanner));
        GameManager.Instance.ResetChessBorder();
        StartAttempt();
    }

    public void OnNextBtnClick()
    {
        Play(AudioSouceManager.audioBtnClickClips);
        var next = book.Next(puzzle);
        if (next == null || !book.IsUnlocked(next)) return;
        // Stored before the scene loads, because OnStart of the next puzzle screen reads the id
        // from there.
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.PuzzleId, next.Id);
        HandOver.LoadScene(XQSceneJumpManger.puzzleGameScene);
    }

    public void OnBackBtnClick()
    {
        Play(AudioSouceManager.audioBtnClickClips);
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.PuzzleListReturn, true);
        HandOver.LoadScene(XQSceneJumpManger.mainScene);
    }

    public override void OnDestroy()
    {
        // These events belong to shared instances that this screen does not own, so a handler left
        // attached would still be called after the screen is destroyed.
        UIManager.Instance.ShowTipAction -= ShowTipActionCallBack;
        GameManager.Instance.gameResultTypeAction -= GameResultTypeActionCallBack;
        GameManager.Instance.eatChessAction -= EatChessActionCallBack;
        GameFacade.Instance.poolManger.ClearAllPool();
    }
}
