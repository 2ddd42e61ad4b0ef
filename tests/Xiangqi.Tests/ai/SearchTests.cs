/*
 * Fixes the moves and scores SearchEngine gives at depths 0 to 3, and checks the steps beneath
 * them: IsGameOver, MakeMove and UnMakeMove. SearchAGoodMove leaves its results on the engine, in
 * bestStep, hasBestStep and rootScore, with its working grid in unrealBoard, and the tests read
 * them there after the call. The engine plays black unless rootSide is set to red, and rootScore
 * is seen from that side. A change to the evaluation or to the order of the move list can shift
 * these numbers.
 */
using Xiangqi.Ai;
using Xiangqi.Board;
using Xiangqi.Tests.Board;

namespace Xiangqi.Tests.Ai;

public class SearchTests
{
    private static (int, int, int, int) Chosen(SearchEngine engine) =>
        (engine.bestStep.FromRow, engine.bestStep.FromColumn, engine.bestStep.ToRow, engine.bestStep.ToColumn);

    /// <summary>
    /// The cannon on (2, 1) jumps the red cannon on (7, 1) and takes the horse on (9, 1). Depth 1
    /// stops after the capture, at 387; depth 2 also counts red's answer, and the score falls to
    /// -92.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 9, 1, 387)]
    [InlineData(2, 2, 1, 9, 1, -92)]
    [InlineData(3, 2, 1, 9, 1, 271)]
    public void TheComputerMovingFirstTakesTheHorseWithItsCannon(int depth, int fx, int fy, int tx, int ty, int score)
    {
        var engine = new SearchEngine();
        engine.SearchAGoodMove(Boards.Layout("Whole"), depth);
        Assert.Equal((fx, fy, tx, ty), Chosen(engine));
        Assert.Equal(score, engine.rootScore);
        Assert.True(engine.hasBestStep);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AComputerPlayingRedChoosesTheMirrorOfBlacksOpening(int depth)
    {
        var black = new SearchEngine();
        black.SearchAGoodMove(Boards.Layout("Whole"), depth);
        var red = new SearchEngine { rootSide = Core.Side.Red };
        red.SearchAGoodMove(Boards.Layout("Whole"), depth);

        var (fx, fy, tx, ty) = Chosen(black);
        // Mirroring flips rows and keeps columns: black's (2, 1) to (9, 1) becomes red's (7, 1) to
        // (0, 1).
        Assert.Equal((9 - fx, fy, 9 - tx, ty), Chosen(red));
        Assert.Equal(black.rootScore, red.rootScore);
    }

    /// <summary>
    /// Red's cannon has gone from (7, 7) to (7, 4). One ply deep black still grabs the horse; with
    /// red's reply counted it brings its own horse from (0, 1) to (2, 2) instead.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 9, 1, 372)]
    [InlineData(2, 0, 1, 2, 2, 1)]
    [InlineData(3, 2, 1, 4, 1, 83)]
    public void AnswersToTheCentralCannon(int depth, int fx, int fy, int tx, int ty, int score)
    {
        var engine = new SearchEngine();
        engine.SearchAGoodMove(Boards.After(Boards.Layout("Whole"), 7, 7, 7, 4), depth);
        Assert.Equal((fx, fy, tx, ty), Chosen(engine));
        Assert.Equal(score, engine.rootScore);
    }

    [Fact]
    public void TheSearchLeavesItsBoardAsItWasAndRepeatsItsChoice()
    {
        var engine = new SearchEngine();
        // Positions with red to move are left out because this engine searches for black.
        foreach (var (board, red) in RandomGames.Positions(seed: 5, games: 1, plies: 30).Where(p => !p.redToMove).Take(30))
        {
            engine.SearchAGoodMove(board, 2);
            // The grid matches only if the moves made during the search were all taken back.
            Assert.True(Boards.SameGrid(board, engine.unrealBoard));
            var first = (Chosen(engine), engine.rootScore);
            // The same engine searches again, so state left by the first search must not sway the
            // second.
            engine.SearchAGoodMove(board, 2);
            Assert.Equal(first, (Chosen(engine), engine.rootScore));
        }
    }

    [Fact]
    public void TheFirstListedKingCaptureIsChosen()
    {
        // The black horse on (7, 3) (column 3) and the chariot on (5, 4) can both take the red king.
        var board = Boards.Of("1@0,3 8@9,4 3@7,3 2@5,4 9@5,0");
        var engine = new SearchEngine();
        engine.SearchAGoodMove(board, 1);
        Assert.Equal((7, 3, 9, 4), Chosen(engine));
        // Both captures win the king, so the tie goes to the one listed first: column 3 comes
        // before column 4.
        Assert.Equal(19990, engine.rootScore);

        // With the horse gone the chariot's capture is chosen, which shows that it was available
        // before.
        engine.SearchAGoodMove(Boards.Of("1@0,3 8@9,4 2@5,4 9@5,0"), 1);
        Assert.Equal((5, 4, 9, 4), Chosen(engine));
    }

    [Fact]
    public void AMissingKingScoresFromTheSideToMovesView()
    {
        var noRedKing = Boards.Of("1@0,4 9@5,0");
        var noBlackKing = Boards.Of("8@9,4 2@5,0");
        // Depth counts down from searchDepth, so an even difference means the root side, black, is
        // to move: 3 - 3 = 0 is black, 3 - 2 = 1 is red. The score is positive when the side to
        // move still has its king.
        var engine = new SearchEngine { searchDepth = 3 };
        Assert.Equal(19990, engine.IsGameOver(noRedKing, 3));  // black to move
        Assert.Equal(-19990, engine.IsGameOver(noRedKing, 2)); // red to move
        Assert.Equal(-19990, engine.IsGameOver(noBlackKing, 1));
        Assert.Equal(19990, engine.IsGameOver(noBlackKing, 0));
        Assert.Equal(0, engine.IsGameOver(Boards.Layout("Whole"), 2));
    }

    [Fact]
    public void MakeAndUnmakeRestoreTheBoard()
    {
        var engine = new SearchEngine();
        var board = Boards.Layout("Whole");
        // MakeMove works on unrealBoard, so a search of depth 0 is run first to load the layout
        // without choosing a move.
        engine.SearchAGoodMove(board, 0);
        var capture = new Core.Move(7, 1, 0, 1);
        // The return value is the code of the captured piece, here the black horse (3). The caller
        // must keep it, since UnMakeMove needs it to put the piece back.
        Assert.Equal(3, engine.MakeMove(capture));
        Assert.Equal(11, engine.unrealBoard[0, 1]);
        Assert.Equal(0, engine.unrealBoard[7, 1]);
        engine.UnMakeMove(capture, 3);
        Assert.True(Boards.SameGrid(board, engine.unrealBoard));
    }

    [Fact]
    public void ASideWithoutAMoveHasLost()
    {
        // The black king is boxed in by its advisors; the one on (1, 4) stands alone between the kings
        // and may not leave their column.
        var board = Boards.Of("1@0,4 5@0,3 5@0,5 5@1,4 8@9,4");
        var engine = new SearchEngine();
        // Confirms the premise first: black has no move at all in this position.
        Assert.Equal(0, new Xiangqi.Game.MovingOfChess().CreatePossibleMove(board, 1, false));
        engine.SearchAGoodMove(board, 1);
        Assert.False(engine.hasBestStep);
        // Having no move scores the same as having lost the king.
        Assert.Equal(-19990, engine.rootScore);
    }

    [Fact]
    public void DepthZeroScoresTheRootAndChoosesNothing()
    {
        var engine = new SearchEngine();
        engine.SearchAGoodMove(Boards.Layout("Whole"), 0);
        Assert.False(engine.hasBestStep);
        // No move is tried, so the score is the plain evaluation of the layout, which is 0.
        Assert.Equal(0, engine.rootScore);
    }
}
