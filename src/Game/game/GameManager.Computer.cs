using Xiangqi.Ai;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Match;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Game;

// The computer's turn: a short pause, the search on a background thread, the move applied here.
public sealed partial class GameManager
{
    private Routine? robot;
    /// <summary>The strong search of a computer turn at level 9 or 10, while it runs.</summary>
    private BackgroundAnalysis? strongTurn;

    /// <summary>True from the start of the computer's turn until its move is applied or the turn is dropped.</summary>
    public bool IsComputerThinking => robot != null && !robot.Finished;

    /// <summary>The search a computer turn runs on its background thread (tests put a failing one in its place).</summary>
    internal Action<SearchEngine, Position, int> runSearch = static (engine, board, depth) => engine.SearchAGoodMove(board, depth);

    /// <summary>How long the strong search thinks for a move at a level (tests make it short).</summary>
    internal Func<int, int> strongThinkingMilliseconds = SearchLevels.StrongMilliseconds;

    public void StartAiMove() => robot = StartRoutine(Robot());

    public IEnumerator<Wait> Robot()
    {
        yield return Wait.Seconds(0.2f);
        // A game decided in the meantime (a puzzle is won when black is left without a move) gets no reply.
        if (gameOver)
        {
            robot = null;
            yield break;
        }
        searchLevel = GetSearchLevel();

        // The search works on its own copy of the board and its own engine, so an undo or a replay that
        // drops this turn cannot disturb it, nor it them.
        var engine = searchEngine;
        engine.bestStep = Move.None;
        Exception? failure = null;
        int strongMilliseconds = strongThinkingMilliseconds(currentLevel);
        var asking = AskOutsideEngine(engine);
        while (asking.MoveNext()) yield return asking.Current;
        bool outsideAnswered = IsPlayableComputerMove(engine.bestStep);
        if (!outsideAnswered && strongMilliseconds > 0)
        {
            var running = MatchOnBoard();
            var analysis = strongTurn = new BackgroundAnalysis(running.Start, MovesOf(running), strongMilliseconds,
                varietySeed: (ulong)World.Random.Range(1, int.MaxValue));
            while (!analysis.IsDone) yield return Wait.NextFrame;
            strongTurn = null;
            var found = analysis.Result;
            if (found.HasMove) engine.bestStep = Core.Search.SearchIccs.ToMove(found.Move);
            else Log.Info($"The search found no move: {found.NoMoveReason}.");
        }
        else if (!outsideAnswered)
        {
            var board = MatchOnBoard().CopyPosition();
            int depth = searchLevel;
            var action = new ThreadedAction(() => runSearch(engine, board, depth));
            var waiting = action.WaitForComplete();
            while (waiting.MoveNext()) yield return waiting.Current;
            failure = action.Failure;
        }

        if (!IsPlayableComputerMove(engine.bestStep))
        {
            if (failure != null) Log.Error("The computer's search failed; it plays the first legal move instead.");
            else Log.Info(NoPlayableChoiceLog);
            if (!TryFirstLegalMove(out engine.bestStep))
            {
                ComputerHasNoMove();
                robot = null;
                yield break;
            }
        }

        var chosen = engine.bestStep;
        movingOfChess.HaveAGoodMove(CodeToStep(chosen.FromRow, chosen.FromColumn, chosen.ToRow, chosen.ToColumn));
        // A move the match refused (a full history) or a draw it declared at once ends the turn here.
        if (!gameOver) checkmate.JudgeIfCheckmate();
        if (!gameOver)
        {
            FollowTurn();
            UIManager.Instance.ShowTip(TurnTip(PlayerSide));
        }
        robot = null;
    }

    public const string NoPlayableChoiceLog = "The computer chose no move it can play; it plays the first legal move instead.";

    /// <summary>The moves of <paramref name="running"/> so far, oldest first: the game a search or an outside engine is told.</summary>
    private static List<Move> MovesOf(ChessMatch running) => running.History.Select(p => p.Move).ToList();

    /// <summary>The search depth of this turn, drawn from the strength level.</summary>
    public int GetSearchLevel() => SearchLevels.GetSearchLevel(World.Random, isStartRandomSearchLevel, currentLevel);

    /// <summary>Drops a computer turn under way: its search finishes on its own thread and is thrown away.</summary>
    internal void CancelComputerTurn()
    {
        if (!IsComputerThinking) return;
        robot!.Stop();
        robot = null;
        outsideEngine?.Cancel();
        strongTurn?.Stop();
        strongTurn = null;
        // The abandoned search still uses the old engine; the game goes on with a fresh one.
        searchEngine = new SearchEngine();
    }

    private bool IsPlayableComputerMove(Move move) =>
        !move.IsNone && move.From < Square.Count && move.To < Square.Count
        && Piece.Of(MatchOnBoard()[move.From], ComputerSide) && MatchOnBoard().IsLegal(move);

    /// <summary>The first move the match lists for the computer's side (the generator's order), when the search chose none.</summary>
    private bool TryFirstLegalMove(out Move move)
    {
        var moves = MatchOnBoard().LegalMoves();
        move = moves.Count > 0 ? moves[0] : Move.None;
        return moves.Count > 0;
    }

    /// <summary>The computer's side cannot move at all: the match gives the player the game.</summary>
    private void ComputerHasNoMove()
    {
        Log.Info(ComputerSide == Side.Black ? "Black has no legal move: red wins." : "Red has no legal move: black wins.");
        MatchOnBoard().EndIfNoMove();
        checkmate.PresentEnd();
    }
}
