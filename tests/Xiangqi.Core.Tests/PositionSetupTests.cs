/*
 * Checks the rules by which PositionSetup judges a hand-placed board, and the exact Chinese reason
 * it gives for a refusal. Most boards come from the table of cases, which Read turns into a setup
 * cell by cell; a null reason means the position is playable. A second test drives one setup
 * through placing, clearing and resetting, and checks the count of pieces still to spare.
 */
namespace Xiangqi.Core.Tests;

public class PositionSetupTests
{
    // FEN placement and side to move, then the reason expected (null: playable).
    public static TheoryData<string, string?> Cases => new()
    {
        { Fen.Start, null },
        { "3k5/9/9/9/9/9/9/9/9/4K4 w", null },
        { "3k5/9/9/9/9/9/9/9/9/4K4 b", null },
                { "2bakab2/9/b3b3b/9/2b3b2/P1P1P1P1P/9/9/9/3K5 w", "黑方的象最多两个，现在有 7 个" },
        // Elephants and advisors on their own points, the kings screened.
        { "2ba1a3/4k4/4b4/9/9/9/9/4B4/4A4/2BAK4 w", null },
        { "9/9/9/9/9/9/9/9/9/4K4 w", "黑方没有将" },
        { "4k4/9/9/9/9/9/9/9/9/9 w", "红方没有帅" },
        { "3k5/9/9/9/9/9/9/9/9/3KK4 w", "红方的帅最多一个，现在有 2 个" },
        { "3k5/9/9/9/9/9/9/9/9/RRR1K4 w", "红方的车最多两个，现在有 3 个" },
        { "3k5/9/9/PPPPPP3/9/9/9/9/9/4K4 w", "红方的兵最多五个，现在有 6 个" },
        { "3k5/9/9/9/9/9/9/9/4K4/9 w", null },
        { "3k5/9/9/9/9/9/9/9/9/2K6 w", "帅只能在九宫之内" },
        { "9/9/9/3k5/9/9/9/9/9/4K4 w", "将只能在九宫之内" },
        { "5k3/9/9/9/9/9/9/9/4A4/3K5 w", null },
        { "3k5/9/9/9/9/9/9/9/3A5/4K4 w", "仕只能在九宫的五个斜线点上" },
        { "3k5/9/9/9/9/9/9/9/9/1B2K4 w", "相只能在本方的七个象位上" },
        { "3k5/9/9/9/6B2/9/9/9/9/4K4 w", "相只能在本方的七个象位上" },
        { "3k5/9/9/9/9/9/9/9/9/4KB3 w", "相只能在本方的七个象位上" },
        { "3k5/9/9/9/9/9/9/9/9/2B1K4 w", null },
        { "3k5/9/9/9/9/9/9/P8/9/4K4 w", "兵不能在本方兵线之后" },
        { "3k5/9/9/9/9/9/1P7/9/9/4K4 w", "没过河的兵只能在兵线的五个点上" },
        { "3k5/9/9/9/1P7/9/9/9/9/4K4 w", null },
        { "3k5/9/9/9/9/9/9/9/9/4K2p1 w", null },
        { "3k5/9/9/p8/9/9/9/9/9/4K4 w", null },
        { "3k5/p8/9/9/9/9/9/9/9/4K4 w", "卒不能在本方兵线之后" },
        { "4k4/9/9/9/9/9/9/9/9/4K4 w", "将帅不能在同一条直线上照面" },
        { "4k4/9/9/9/4N4/9/9/9/9/4K4 w", null },
        // Red to move while black's king stands in check from red's chariot: red would simply take it.
        { "3k5/9/9/9/9/9/9/9/9/3RK4 w", "轮到红方走，黑方的将却正被将军" },
        { "3k5/9/9/9/9/9/9/9/9/3RK4 b", null },
        { "3k5/9/9/9/9/9/9/9/4r4/4K4 b", "轮到黑方走，红方的帅却正被将军" },
        { "3k5/9/9/9/9/9/9/9/4r4/4K4 w", null },
        // A cannon gives check over one screen; without one it does not.
        { "3k5/9/9/3N5/9/9/3C5/9/9/4K4 w", "轮到红方走，黑方的将却正被将军" },
        { "3k5/9/9/9/9/9/3C5/9/9/4K4 w", null },
        { "3k5/3P5/9/9/9/9/9/9/9/4K4 w", "轮到红方走，黑方的将却正被将军" },
    };

    /// <summary>
    /// Many cases come in pairs that differ in one thing, so that a single rule decides. The
    /// chariot on d0 checks black's king: refused with red to move, playable with black to move.
    /// The board with 7 black elephants has them all on their proper points, so only their number
    /// is at fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Tells_whether_a_set_up_position_can_be_played(string fen, string? expected)
    {
        var setup = Read(fen);
        Assert.Equal(expected, setup.Problem());
        // ToPosition must give the same reason as Problem, and a position exactly when there is no
        // reason.
        var position = setup.ToPosition(out var problem);
        Assert.Equal(expected, problem);
        Assert.Equal(expected == null, position != null);
    }

    [Fact]
    public void A_playable_setup_becomes_the_position_and_its_fen()
    {
        var setup = new PositionSetup();
        // Squares are given as row and column with row 0 at black's back rank, so (0, 3) becomes
        // the "3k5" that opens the FEN.
        setup.Place(Square.Of(0, 3), Piece.BlackKing);
        setup.Place(Square.Of(9, 4), Piece.RedKing);
        setup.Place(Square.Of(2, 4), Piece.RedHorse);
        setup.SideToMove = Side.Black;
        var position = setup.ToPosition(out _)!;
        Assert.Equal("3k5/9/4N4/9/9/9/9/9/9/4K4 b - - 0 1", Fen.Write(position));

        setup.Clear();
        // With the board empty both kings are missing, and the red one is reported.
        Assert.Equal("红方没有帅", setup.Problem());
        setup.SetStart();
        // Black was to move before the clearing, so matching the start FEN also shows that the
        // move has gone back to red.
        Assert.Equal(Fen.Start, Fen.Write(setup.ToPosition(out _)!));
        // The start layout already uses both red chariots and all five red pawns, so none is left
        // to place.
        Assert.False(setup.HasSpare(Piece.RedChariot));
        Assert.False(setup.HasSpare(Piece.RedPawn));
        Assert.Equal(5, setup.Count(Piece.RedPawn));
        // Placing 0 empties the corner, which leaves one red chariot on the board and one to
        // spare.
        setup.Place(Square.Of(9, 0), 0);
        Assert.True(setup.HasSpare(Piece.RedChariot));
    }

    // Fen.Parse refuses some of these placements itself, so the cells are read here by hand.
    private static PositionSetup Read(string fen)
    {
        // Expects a well-formed text: ten ranks, a space, then the side, where anything but "b"
        // means red.
        var fields = fen.Split(' ');
        var setup = new PositionSetup { SideToMove = fields[1] == "b" ? Side.Black : Side.Red };
        var ranks = fields[0].Split('/');
        for (int row = 0; row < 10; row++)
        {
            int column = 0;
            foreach (char c in ranks[row])
            {
                // A digit skips that many empty cells and a letter fills one. In "4KB3" the king
                // lands on column 4 and the elephant on column 5.
                if (char.IsDigit(c)) { column += c - '0'; continue; }
                // The position in the string picks the piece, so its order must match the arms
                // below. The cannon is the default arm, so the letters must be among these seven.
                int code = "krnbapc".IndexOf(char.ToLowerInvariant(c)) switch
                {
                    0 => Piece.BlackKing, 1 => Piece.BlackChariot, 2 => Piece.BlackHorse, 3 => Piece.BlackElephant,
                    4 => Piece.BlackAdvisor, 5 => Piece.BlackPawn, _ => Piece.BlackCannon,
                };
                // A red code is the black code of the same kind plus 7, and capitals are red.
                setup.Place(Square.Of(row, column++), char.IsUpper(c) ? code + 7 : code);
            }
        }
        return setup;
    }
}
