/*
 * Checks that FEN text and positions convert into each other without loss, and that bad text is
 * refused with a reason naming the place. Round trips compare cells, side to move and key, while
 * the refusal cases pair one damaged string with a fragment of the expected message. The tests
 * share no state, since each parses or builds its own position.
 */
using Xiangqi.Core;

namespace Xiangqi.Core.Tests;

public class FenTests
{
    [Fact]
    public void The_start_reads_as_the_standard_layout_and_writes_back()
    {
        var position = Fen.Parse(Fen.Start);
        Assert.Equal(Position.Start().Cells.ToArray(), position.Cells.ToArray());
        Assert.Equal(Side.Red, position.SideToMove);
        Assert.Equal(Fen.Start, Fen.Write(position));
    }

    [Fact]
    public void Every_layout_and_its_black_to_move_twin_survive_a_round_trip()
    {
        foreach (var name in Layouts.Names)
        {
            // The position is rebuilt from the layout's cells with an explicit side, so both sides
            // are covered whichever one the layout starts with.
            foreach (var side in new[] { Side.Red, Side.Black })
            {
                var position = new Position(Layouts.Get(name)!.Cells, side);
                var back = Fen.Parse(Fen.Write(position));
                Assert.Equal(position.Cells.ToArray(), back.Cells.ToArray());
                Assert.Equal(side, back.SideToMove);
                Assert.Equal(position.Key, back.Key);
            }
        }
    }

    /// <summary>
    /// Covers h and e as letters for horse and elephant, r for red to move, and stray spaces around
    /// the fields. The text written back must be the standard spelling.
    /// </summary>
    [Theory]
    [InlineData("rheakaehr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RHEAKAEHR r")]
    [InlineData("  rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR   w  ")]
    public void Accepted_variants(string fen)
    {
        Assert.Equal(Fen.Start, Fen.Parse(fen).ToString());
    }

    /// <summary>
    /// Ranks are numbered from the start of the string, so rank 10 is red's back rank. "1c5c2"
    /// covers 1+1+5+1+2 = 10 cells, one more than the nine files.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9 w", "placement) has 9 ranks")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR", "field 2 (side to move) is missing")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR x", "field 2 (side to move) is \"x\"")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNX w", "rank 10 (\"RNBAKABNX\") has \"X\"")]
    [InlineData("rnbakabnr/9/1c5c2/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w", "rank 3 (\"1c5c2\") covers 10 cells")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABN w", "rank 10 (\"RNBAKABN\") covers 8 cells")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - x 1", "field 5 (half-move clock)")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/4K4/RNBAKABNR w", "more than 1 red king")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/K8/RNBA1ABNR w", "red king outside its palace")]
    [InlineData("rn1akabnr/9/1c5c1/p1p1p1p1p/9/2b6/P1P1P1P1P/1C5C1/9/RNBAKABNR b", "black elephant across the river")]
    public void Malformed_fen_is_refused_saying_where(string fen, string expected)
    {
        Assert.False(Fen.TryParse(fen, out _, out string error));
        Assert.Contains(expected, error);
        // Parse must throw with the very message TryParse returns, so the two cannot drift apart.
        var thrown = Assert.Throws<FormatException>(() => Fen.Parse(fen));
        Assert.Equal(error, thrown.Message);
    }
}
