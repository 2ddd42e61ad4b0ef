using Xiangqi.Ai;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Game;

// The hint: the strong search thinks for a second on its own thread and rings the squares of the move
// it suggests; nothing is played. The rings go when the position changes, when an earlier position is
// shown in its place and when the game ends.
public sealed partial class GameManager
{
    public const int HintMilliseconds = 1000;
    /// <summary>How long the search thinks for a hint (tests make it short).</summary>
    internal int hintThinkingMilliseconds = HintMilliseconds;

    private BackgroundAnalysis? hintSearch;
    // Raised to end the hint under way, whatever it is doing.
    private int hintRun;

    /// <summary>True while a hint is being worked out.</summary>
    public bool IsHintThinking => hintSearch != null;

    /// <summary>A hint is offered to the player whose turn it is: in a game against the computer only on the player's turn.</summary>
    public bool CanHint => chessBorderHasLoad && !gameOver
        && (chessPeople == 2 || (chessPeople == 1 && SideToMove == PlayerSide && !IsComputerThinking));

    public void ShowHint()
    {
        if (!CanHint || IsHintThinking) return;
        StartRoutine(Hint());
    }

    private IEnumerator<Wait> Hint()
    {
        int moves = chessReseting.resetCount;
        bool red = chessMove;
        int run = ++hintRun;
        var running = MatchOnBoard();
        var search = hintSearch = new BackgroundAnalysis(running.Start, MovesOf(running), hintThinkingMilliseconds);
        while (!search.IsDone)
        {
            if (PositionChanged(moves, red, run))
            {
                search.Stop();
                hintSearch = null;
                yield break;
            }
            yield return Wait.NextFrame;
        }
        hintSearch = null;
        var found = search.Result;
        if (!found.HasMove) Log.Info($"No hint: {found.NoMoveReason}.");
        if (!found.HasMove || PositionChanged(moves, red, run)) yield break;

        var step = Core.Search.SearchIccs.ToMove(found.Move);
        RingSquare(hintFromUIGo, step.FromRow, step.FromColumn);
        RingSquare(hintToUIGo, step.ToRow, step.ToColumn);
        while (!PositionChanged(moves, red, run)) yield return Wait.NextFrame;
        if (run == hintRun) HideHint();
    }

    private bool PositionChanged(int moves, bool red, int run) =>
        chessReseting.resetCount != moves || chessMove != red || gameOver || run != hintRun;

    /// <summary>Ends the hint: its search stops and its rings go.</summary>
    public void EndHint()
    {
        hintRun++;
        HideHint();
    }

    private void RingSquare(Node ring, int x, int y)
    {
        ring.WorldPosition = boardGrid[x, y].WorldPosition;
        ring.SetActive(true);
    }

    public void HideHint()
    {
        hintFromUIGo.SetActive(false);
        hintToUIGo.SetActive(false);
    }

    /// <summary>The squares the hint rings, or null when none is shown.</summary>
    public ((int X, int Y) From, (int X, int Y) To)? HintShown()
    {
        if (!hintFromUIGo.ActiveSelf) return null;
        return (SquareUnder(hintFromUIGo), SquareUnder(hintToUIGo));
    }

    private (int, int) SquareUnder(Node ring)
    {
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                var d = boardGrid[x, y].WorldPosition - ring.WorldPosition;
                if (MathF.Abs(d.X) + MathF.Abs(d.Y) < 1f) return (x, y);
            }
        return (-1, -1);
    }
}
