using Xiangqi.Board;

namespace Xiangqi.Tests.Board;

public class RulesTests
{
    private readonly Rules rules = new();

    [Fact]
    public void RedHasTheFortyFourListedMovesInTheStandardLayout()
    {
        var left = new List<(int, int, int, int)>();
        foreach (var (tx, ty) in new[] { (0, 1), (3, 1), (4, 1), (5, 1), (6, 1), (7, 0), (7, 2), (7, 3), (7, 4), (7, 5), (7, 6), (8, 1) })
            left.Add((7, 1, tx, ty));
        left.AddRange([(9, 1, 7, 0), (9, 1, 7, 2), (9, 2, 7, 0), (9, 2, 7, 4), (9, 3, 8, 4), (9, 0, 8, 0), (9, 0, 7, 0)]);
        left.AddRange([(6, 0, 5, 0), (6, 2, 5, 2)]);
        var expected = new HashSet<(int, int, int, int)>();
        foreach (var (fx, fy, tx, ty) in left)
        {
            expected.Add((fx, fy, tx, ty));
            expected.Add((fx, 8 - fy, tx, 8 - ty));
        }
        expected.Add((6, 4, 5, 4));
        expected.Add((9, 4, 8, 4));

        var accepted = Boards.AcceptedMoves(Boards.Layout("Whole"), red: true);

        Assert.Equal(44, expected.Count);
        Assert.Equal(expected.OrderBy(m => m), accepted.OrderBy(m => m));
    }

    [Fact]
    public void BlackHasTheMirrorOfRedsMovesInTheStandardLayout()
    {
        var board = Boards.Layout("Whole");
        var mirroredRed = Boards.AcceptedMoves(board, red: true).Select(m => (9 - m.Item1, m.Item2, 9 - m.Item3, m.Item4));

        var black = Boards.AcceptedMoves(board, red: false);

        Assert.Equal(44, black.Count);
        Assert.Equal(mirroredRed.OrderBy(m => m), black.OrderBy(m => m));
    }

    [Theory]
    // OneBing1: the black king on (2, 4) may not step onto the red king's open column 5.
    [InlineData("OneBing1", 2, 4, 1, 4, true)]
    [InlineData("OneBing1", 2, 4, 2, 3, true)]
    [InlineData("OneBing1", 2, 4, 2, 5, false)]
    [InlineData("OneBing1", 2, 4, 3, 4, false)]
    // The red cannon on (7, 1) of the standard layout: it takes over exactly one screen, moves over none.
    [InlineData("Whole", 7, 1, 0, 1, true)]
    [InlineData("Whole", 7, 1, 2, 1, false)]
    [InlineData("Whole", 7, 1, 3, 1, true)]
    [InlineData("Whole", 7, 1, 1, 1, false)]
    // Own pieces are never taken; a square onto itself is no move.
    [InlineData("Whole", 9, 0, 9, 1, false)]
    [InlineData("Whole", 9, 0, 9, 0, false)]
    [InlineData("Whole", 9, 1, 8, 3, false)]
    public void LayoutMoves(string layout, int fx, int fy, int tx, int ty, bool legal)
    {
        Assert.Equal(legal, rules.IsValidMove(Boards.Layout(layout), fx, fy, tx, ty));
    }

    [Fact]
    public void InOnePao1TheRedKingMayOnlyGoRight()
    {
        var board = Boards.Layout("OnePao1");
        var kingMoves = Boards.AcceptedMoves(board, red: true).Where(m => m.Item1 == 7 && m.Item2 == 4);
        Assert.Equal([(7, 4, 7, 5)], kingMoves);
    }

    // Kings on (0, 3) and (9, 5) never share a column in these fixtures unless a case puts them there.
    private const string Kings = "1@0,3 8@9,5 ";

    [Theory]
    // Cannon: takes over exactly one screen, never an adjacent piece, never over two screens.
    [InlineData(Kings + "11@5,0 7@5,2 7@5,4 7@5,6", 5, 0, 5, 4, true)]
    [InlineData(Kings + "11@5,0 7@5,2 7@5,4 7@5,6", 5, 0, 5, 6, false)]
    [InlineData(Kings + "11@5,0 7@5,1", 5, 0, 5, 1, false)]
    [InlineData(Kings + "11@5,0 7@5,1", 5, 0, 5, 2, false)]
    [InlineData(Kings + "11@5,0 14@5,1 7@5,3", 5, 0, 5, 3, true)]
    // Horse: a piece on the leg blocks the two moves over it and no other.
    [InlineData(Kings + "10@4,4 7@3,4", 4, 4, 2, 3, false)]
    [InlineData(Kings + "10@4,4 7@3,4", 4, 4, 2, 5, false)]
    [InlineData(Kings + "10@4,4 7@3,4", 4, 4, 6, 3, true)]
    [InlineData(Kings + "10@4,4 7@3,4", 4, 4, 3, 6, true)]
    [InlineData(Kings + "10@4,4 7@4,5", 4, 4, 3, 6, false)]
    [InlineData(Kings + "10@4,4 7@4,5", 4, 4, 5, 6, false)]
    [InlineData(Kings + "10@4,4 7@4,5", 4, 4, 5, 2, true)]
    [InlineData(Kings + "10@4,4 7@5,4", 4, 4, 6, 5, false)]
    [InlineData(Kings + "10@4,4 7@4,3", 4, 4, 3, 2, false)]
    [InlineData(Kings + "10@4,4 7@4,3", 4, 4, 2, 3, true)]
    // Elephant: a blocked eye, and the river.
    [InlineData(Kings + "6@2,4 7@1,3", 2, 4, 0, 2, false)]
    [InlineData(Kings + "6@2,4 7@1,3", 2, 4, 4, 6, true)]
    [InlineData(Kings + "6@4,2", 4, 2, 6, 0, false)]
    [InlineData(Kings + "6@4,2", 4, 2, 2, 0, true)]
    [InlineData(Kings + "13@5,2", 5, 2, 3, 4, false)]
    [InlineData(Kings + "13@5,2", 5, 2, 7, 4, true)]
    [InlineData(Kings + "6@2,4", 2, 4, 3, 5, false)]
    // King and advisor: one step (orthogonal or diagonal) and never out of the palace.
    [InlineData(Kings, 0, 3, 0, 2, false)]
    [InlineData(Kings, 0, 3, 1, 3, true)]
    [InlineData(Kings, 0, 3, 1, 4, false)]
    [InlineData(Kings, 0, 3, 2, 3, false)]
    [InlineData(Kings, 9, 5, 9, 6, false)]
    [InlineData(Kings, 9, 5, 8, 5, true)]
    [InlineData(Kings + "5@1,4", 1, 4, 0, 5, true)]
    [InlineData(Kings + "5@1,4", 1, 4, 2, 3, true)]
    [InlineData(Kings + "5@1,4", 1, 4, 1, 5, false)]
    [InlineData(Kings + "5@2,3", 2, 3, 3, 2, false)]
    [InlineData(Kings + "12@8,4", 8, 4, 7, 3, true)]
    [InlineData(Kings + "12@7,5", 7, 5, 6, 6, false)]
    // Pawns: forward only before the river, sideways too after it, never back.
    [InlineData(Kings + "7@3,0", 3, 0, 4, 0, true)]
    [InlineData(Kings + "7@3,0", 3, 0, 3, 1, false)]
    [InlineData(Kings + "7@3,0", 3, 0, 2, 0, false)]
    [InlineData(Kings + "7@5,2", 5, 2, 6, 2, true)]
    [InlineData(Kings + "7@5,2", 5, 2, 5, 1, true)]
    [InlineData(Kings + "7@5,2", 5, 2, 5, 3, true)]
    [InlineData(Kings + "7@5,2", 5, 2, 4, 2, false)]
    [InlineData(Kings + "7@5,2", 5, 2, 6, 3, false)]
    [InlineData(Kings + "14@6,0", 6, 0, 5, 0, true)]
    [InlineData(Kings + "14@6,0", 6, 0, 6, 1, false)]
    [InlineData(Kings + "14@6,0", 6, 0, 7, 0, false)]
    [InlineData(Kings + "14@4,2", 4, 2, 3, 2, true)]
    [InlineData(Kings + "14@4,2", 4, 2, 4, 1, true)]
    [InlineData(Kings + "14@4,2", 4, 2, 5, 2, false)]
    [InlineData(Kings + "14@4,2", 4, 2, 2, 2, false)]
    // Chariot: a clear path along a row or column.
    [InlineData(Kings + "9@5,0 7@5,3", 5, 0, 5, 3, true)]
    [InlineData(Kings + "9@5,0 7@5,3", 5, 0, 5, 4, false)]
    [InlineData(Kings + "9@5,0", 5, 0, 6, 1, false)]
    // Leaving one's own king attacked is allowed: the black chariot walks out of the pin.
    [InlineData("1@0,4 8@9,3 2@2,4 9@5,4", 2, 4, 2, 0, true)]
    // Taking the enemy king is allowed.
    [InlineData("1@0,4 8@9,3 9@5,4", 5, 4, 0, 4, true)]
    [InlineData("1@0,4 8@9,3 10@2,3", 2, 3, 0, 4, true)]
    // A king may not step onto the other king's open column.
    [InlineData("1@0,4 8@9,3", 0, 4, 0, 3, false)]
    [InlineData("1@0,4 8@9,3 14@5,3", 0, 4, 0, 3, true)]
    public void PieceMoves(string pieces, int fx, int fy, int tx, int ty, bool legal)
    {
        Assert.Equal(legal, rules.IsValidMove(Boards.Of(pieces), fx, fy, tx, ty));
    }

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(3, 4, true)]
    [InlineData(6, 4, true)]
    public void TheOnlyPieceBetweenFacingKingsMayOnlyMoveAlongTheirColumn(int tx, int ty, bool legal)
    {
        var board = Boards.Of("1@0,4 8@9,4 9@5,4");
        Assert.Equal(legal, rules.IsValidMove(board, 5, 4, tx, ty));
        Assert.Equal(legal, rules.IsVaild(9, board, 5, 4, tx, ty));
        Assert.Equal(legal, rules.KingKill(board, 5, 4, tx, ty));
    }

    [Fact]
    public void IsVaildAllowsAMoveOntoAnOwnPiece()
    {
        var board = Boards.Layout("Whole");
        Assert.True(rules.IsVaild(9, board, 9, 0, 9, 1));
        Assert.True(rules.IsVaild(9, board, 9, 0, 6, 0));
        Assert.False(rules.IsVaild(9, board, 9, 0, 9, 0));
    }

    [Fact]
    public void TheTestsLeaveTheGridAlone()
    {
        var board = Boards.Layout("Whole");
        foreach (var _ in Boards.AcceptedMoves(board, true).Concat(Boards.AcceptedMoves(board, false))) { }
        rules.KingKill(board, 6, 4, 5, 4);
        Assert.True(Boards.SameGrid(Boards.Layout("Whole"), board));
    }

    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(8, 14, true)]
    [InlineData(7, 8, false)]
    [InlineData(14, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(12, 0, false)]
    public void IsSameSide(int a, int b, bool same)
    {
        Assert.Equal(same, rules.IsSameSide(a, b));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(7, true, false)]
    [InlineData(8, false, true)]
    [InlineData(14, false, true)]
    [InlineData(15, false, false)]
    public void SideOfACode(int code, bool black, bool red)
    {
        Assert.Equal(black, rules.IsBlack(code));
        Assert.Equal(red, rules.IsRed(code));
    }
}
