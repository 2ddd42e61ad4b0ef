using Xiangqi.Ai;
using Xiangqi.Tests.Board;

namespace Xiangqi.Tests.Ai;

public class EvaluationTests
{
    [Fact]
    public void TheStandardLayoutScoresZeroForEitherSide()
    {
        var engine = new SearchEngine();
        Assert.Equal(0, engine.Eveluate(Boards.Layout("Whole"), true));
        Assert.Equal(0, engine.Eveluate(Boards.Layout("Whole"), false));
    }

    [Fact]
    public void AfterTheCentralCannonBlackScores33AndRed15()
    {
        var board = Boards.After(Boards.Layout("Whole"), 7, 7, 7, 4);
        var engine = new SearchEngine();
        Assert.Equal(33, engine.Eveluate(board, false));
        Assert.Equal(15, engine.Eveluate(board, true));
    }

    [Fact]
    public void AChariotOnTheKingsColumn()
    {
        var board = Boards.Of("1@0,4 8@9,5 9@5,4");
        var engine = new SearchEngine();
        // Red to move can take the king.
        Assert.Equal(18888, engine.Eveluate(board, true));
        // Black to move: its king (10001 - 20, relating only to (0, 3) and (1, 4): (0, 5) would face the
        // red king) against the chariot (1 + 6 * 17 + 900) and the red king (1 + 10000).
        Assert.Equal(-1023, engine.Eveluate(board, false));
        Assert.Equal(2, engine.flexPos[0, 4]);
        Assert.Equal(17, engine.flexPos[5, 4]);
    }

    [Theory]
    // attacker → attacked, with the 1 of the attack itself: ((base(attacked) - base(attacker)) / 10 + 30) / 10,
    // divisions truncating toward zero.
    [InlineData("1@0,3 8@9,5 9@5,0 7@3,0", 3, 0, -4)]       // chariot → pawn
    [InlineData("1@0,3 8@9,5 9@5,0 4@3,0", 3, 0, 0)]        // chariot → cannon: cancels to "not attacked"
    [InlineData("1@0,3 8@9,5 11@5,0 6@4,0 7@3,0", 3, 0, 1)] // cannon over a screen → pawn
    [InlineData("1@0,3 8@9,5 14@4,0 2@3,0", 3, 0, 12)]      // pawn → chariot
    [InlineData("1@0,3 8@9,5 9@5,0 7@3,0 10@5,1", 3, 0, -3)] // chariot and horse (+1) on one pawn
    public void AttackTerms(string pieces, int x, int y, int attack)
    {
        var engine = new SearchEngine();
        int score = engine.Eveluate(Boards.Of(pieces), false);
        Assert.NotEqual(18888, score);
        Assert.Equal(attack, engine.attackPos[x, y]);
    }

    [Theory]
    [InlineData(14, 3, 4, 110)]
    [InlineData(14, 6, 4, 0)]
    [InlineData(14, 0, 4, 0)]
    [InlineData(14, 4, 0, 70)]
    [InlineData(14, 1, 3, 120)]
    [InlineData(7, 6, 4, 110)]
    [InlineData(7, 3, 4, 0)]
    [InlineData(7, 9, 4, 0)]
    [InlineData(7, 5, 8, 70)]
    [InlineData(7, 8, 5, 120)]
    [InlineData(9, 3, 4, 0)]
    public void PawnsEarnTheirBonusAcrossTheRiverOnly(int code, int x, int y, int bonus)
    {
        var board = new int[10, 9];
        board[x, y] = code;
        Assert.Equal(bonus, new SearchEngine().GetBingValue(x, y, board));
    }

    [Theory]
    // Black cannon on (5, 0), screen on (5, 3), red horse on (5, 6): the horse is related, the screen is not.
    [InlineData("1@0,3 8@9,5 4@5,0 14@5,3 10@5,6")]
    [InlineData("1@0,3 8@9,5 4@5,0 7@5,3 10@5,6")]
    public void ACannonRelatesToThePieceBehindItsScreen(string pieces)
    {
        var engine = new SearchEngine();
        int count = engine.GetRelatePos(Boards.Of(pieces), 5, 0);
        var related = engine.relatePos.Take(count).Select(p => (p.x, p.y)).ToList();
        Assert.Contains((5, 6), related);
        Assert.DoesNotContain((5, 3), related);
        Assert.Equal([(5, 1), (5, 2), (5, 6), (6, 0), (7, 0), (8, 0), (9, 0), (4, 0), (3, 0), (2, 0), (1, 0), (0, 0)], related);
    }

    // A black horse on (5, 2) guarded or not by a black chariot on (5, 0), attacked or not by a red
    // chariot on (5, 8); the value change on top of 1 + mobility + base value.
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 5)]
    [InlineData(true, false, true, 5)]
    [InlineData(false, true, false, -50)]  // its side to move: -2 × 25
    [InlineData(true, true, false, -25)]   // -2 × 25 + 25
    [InlineData(false, true, true, -250)]  // the other side to move: -10 × 25
    [InlineData(true, true, true, -25)]    // -10 × 25 + 9 × 25
    public void AttackedAndProtectedPieces(bool guarded, bool attacked, bool redToMove, int change)
    {
        var pieces = "1@0,3 8@9,5 3@5,2" + (guarded ? " 2@5,0" : "") + (attacked ? " 9@5,8" : "");
        var engine = new SearchEngine();
        int score = engine.Eveluate(Boards.Of(pieces), redToMove);
        Assert.NotEqual(18888, score);
        int plain = 1 + 12 * engine.flexPos[5, 2] + 400;
        Assert.Equal(change, engine.chessValue[5, 2] - plain);
    }
}
