/*
 * Pins down how Fen reads, writes and refuses positions. Round trips go from text or cells through
 * Parse and Write and back, and the refusal tests match fragments of the error text. Two levels of
 * strictness are kept apart: TryParse accepts a board on its own, while TryParsePlayable also
 * demands both kings, not facing each other. The last test follows the move clocks through Fen and
 * GameRecord.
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
            foreach (var side in new[] { Side.Red, Side.Black })
            {
                // The layout supplies only the cells and the side is set here, so each layout is
                // tried with either side to move.
                var position = new Position(Layouts.Get(name)!.Cells, side);
                var back = Fen.Parse(Fen.Write(position));
                Assert.Equal(position.Cells.ToArray(), back.Cells.ToArray());
                Assert.Equal(side, back.SideToMove);
                // The key must agree too, whether the position was built from cells and a side or
                // read from text.
                Assert.Equal(position.Key, back.Key);
            }
        }
    }

    /// <summary>
    /// The first text uses h and e for horse and elephant and r for red to move; the second has
    /// stray spaces. Neither carries clock fields, yet both must come out as the full start FEN.
    /// </summary>
    [Theory]
    [InlineData("rheakaehr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RHEAKAEHR r")]
    [InlineData("  rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR   w  ")]
    public void Accepted_variants(string fen)
    {
        Assert.Equal(Fen.Start, Fen.Parse(fen).ToString());
    }

    /// <summary>
    /// Ranks and fields are numbered from 1 in the messages, ranks from the top. "1c5c2" covers
    /// 1+1+5+1+2 = 10 cells and is the third rank; the clock "x" is the fifth field. Pieces are
    /// checked as well as syntax: a second king, a king off its palace and an elephant over the
    /// river are refused.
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
        // Parse must throw with the very message TryParse hands back, so the two ways in cannot
        // drift apart.
        var thrown = Assert.Throws<FormatException>(() => Fen.Parse(fen));
        Assert.Equal(error, thrown.Message);
    }

    /// <summary>
    /// The file letter comes from the column: column 4 is e, column 3 is d. Facing kings are
    /// refused whichever side is to move.
    /// </summary>
    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 b - - 0 1", FenFault.FacingKings, "face to face on file e")]
    [InlineData("3k5/9/9/9/9/9/9/9/9/3K5 w", FenFault.FacingKings, "face to face on file d")]
    [InlineData("9/9/9/9/9/9/9/9/9/9 w - - 0 1", FenFault.NoKing, "neither king")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/9 w", FenFault.NoKing, "no red king")]
    [InlineData("9/9/9/9/9/9/9/9/9/4K4 w", FenFault.NoKing, "no black king")]
    public void A_position_that_cannot_be_played_is_refused_with_its_reason(string fen, FenFault fault, string expected)
    {
        Assert.False(Fen.TryParsePlayable(fen, out _, out _, out string error, out var found));
        Assert.Equal(fault, found);
        Assert.Contains(expected, error);
        // As a board alone (the end of a game, a test of the rules) it reads.
        Assert.True(Fen.TryParse(fen, out _, out _));
    }

    /// <summary>
    /// In the first board the chariot on e1 stands between two kings on the e-file; in the second
    /// they stand on files e and d.
    /// </summary>
    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/4R4/4K4 b - - 0 1")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/3K5 w - - 0 1")]
    public void Kings_apart_or_screened_are_fine(string fen) =>
        Assert.True(Fen.TryParsePlayable(fen, out _, out _, out _, out var fault) && fault == FenFault.None);

    [Fact]
    public void The_clock_is_read_written_and_counted_on_move_by_move()
    {
        Assert.True(Fen.TryParse("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - 12 30", out var position, out var clock, out _));
        Assert.Equal(new FenClock(12, 30), clock);
        Assert.EndsWith(" w - - 12 30", Fen.Write(position, clock));

        var record = new GameRecord();
        // These moves go straight into the list, not through TryAdd. Neither takes a piece, so the
        // half-move clock reaches 2, and black's reply raises the move number to 2.
        foreach (var move in new[] { "h2e2", "h9g7" }) record.Moves.Add(Iccs.TryParse(move, out var m, out _) ? m : default);
        Assert.EndsWith(" w - - 2 2", record.FenAfter(2));
        // The cannon came to row 7, column 4 with h2e2. Its capture sets the half-move clock back
        // to 0, while the move number stays 2 until black has answered.
        Assert.True(record.TryAdd(new Move(Square.Of(7, 4), Square.Of(3, 4))), "the cannon takes the middle pawn");
        Assert.EndsWith(" b - - 0 2", record.FenAfter(3));
        Assert.Equal(Fen.Start, record.FenAfter(0));

        // The moves stay in the record, so the count now runs on from the new start: 7 + 2 quiet
        // moves gives 9, and one full round takes move 9 to 10.
        record.StartFen = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - 7 9";
        Assert.EndsWith(" w - - 9 10", record.FenAfter(2));
    }
}
