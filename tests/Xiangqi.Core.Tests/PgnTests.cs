/*
 * Checks that game records keep their content through Pgn.Write and Pgn.Read, and that bad text
 * comes back as an error message instead of an exception. RandomRecord plays seeded random games
 * to feed the round-trip test, while the other tests use fixed text or moves. A read yields a
 * Record, an Error and a Complete flag: a malformed header or comment leaves no record, but an
 * illegal move keeps the moves before it.
 */
using Xiangqi.Core;

namespace Xiangqi.Core.Tests;

public class PgnTests
{
    /// <summary>
    /// Plays up to the given number of random strict moves. StartFen is written before the loop
    /// because Make changes start in place; afterwards start is the final position, from which
    /// Result is taken.
    /// </summary>
    private static GameRecord RandomRecord(string layout, Side first, int plies, int seed)
    {
        var start = new Position(Layouts.Get(layout)!.Cells, first);
        var record = new GameRecord
        {
            Event = "Winter \"open\"", Date = "2026.12.24", Red = "红方", Black = "Black \\ player", StartFen = Fen.Write(start),
        };
        record.OtherTags.Add(new("Round", "3"));
        var random = new Random(seed);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        for (int i = 0; i < plies; i++)
        {
            int count = start.GenerateMoves(moves, RuleSet.Strict);
            // A finished game has no moves, and drawing from an empty list would pick up a stale
            // entry of the buffer.
            if (count == 0) break;
            var move = moves[random.Next(count)];
            record.Moves.Add(move);
            start.Make(move);
        }
        record.Result = GameRecord.ResultText(Outcome.Of(start, RuleSet.Strict));
        return record;
    }

    [Theory]
    [InlineData("Whole", Side.Red, MoveFormat.Iccs)]
    [InlineData("Whole", Side.Black, MoveFormat.Chinese)]
    [InlineData("QiXinXieLi", Side.Red, MoveFormat.Wxf)]
    [InlineData("ZeLuJinGong", Side.Black, MoveFormat.Iccs)]
    [InlineData("OneBing", Side.Red, MoveFormat.Chinese)]
    public void A_record_survives_writing_and_reading(string layout, Side first, MoveFormat format)
    {
        // The seed differs between cases but is the same on each run, so a failure can be
        // repeated.
        var record = RandomRecord(layout, first, 90, seed: layout.Length + (int)format);
        string text = Pgn.Write(record, format);
        var read = Pgn.Read(text);
        Assert.True(read.Complete, read.Error);
        var back = read.Record!;
        Assert.Equal(record.Moves, back.Moves);
        Assert.Equal((record.Event, record.Date, record.Red, record.Black, record.Result), (back.Event, back.Date, back.Red, back.Black, back.Result));
        Assert.Equal(record.OtherTags, back.OtherTags);
        Assert.Equal(Fen.Write(record.FinalPosition()), Fen.Write(back.FinalPosition()));
        // Writing the record that was read must give identical text, which also covers headers not
        // compared above.
        Assert.Equal(text, Pgn.Write(back, format));
    }

    [Fact]
    public void The_standard_start_writes_no_fen_and_the_exchange_headers()
    {
        var record = new GameRecord { Red = "甲", Black = "乙" };
        // Squares are row and column counted from black's back rank, so (7, 7) to (7, 4) is h2e2
        // and (0, 7) to (2, 6) is h9g7.
        record.Moves.Add(new Move(7, 7, 7, 4));
        record.Moves.Add(new Move(0, 7, 2, 6));
        string text = Pgn.Write(record, MoveFormat.Chinese);
        Assert.Contains("[Game \"Chinese Chess\"]\n", text);
        Assert.Contains("[Format \"Chinese\"]\n", text);
        Assert.DoesNotContain("[FEN", text);
        Assert.EndsWith("\n1. 炮二平五 马8进7 *\n", text);
    }

    /// <summary>
    /// Each move is resolved in the position reached so far: H2+3 becomes h0g2 and 車9平8 becomes
    /// i9h9. The b9c7 and b0c2 inside the parentheses must not reach the move list.
    /// </summary>
    [Fact]
    public void Reading_skips_comments_variations_numbers_and_marks_and_takes_mixed_notation()
    {
        const string text = """
            [Game "Chinese Chess"]
            [Event "Club"]
            ; a line comment
            1.h2e2 {central cannon} h9g7 (1... b9c7 2. b0c2) 2. H2+3! 車9平8?! 3. a0a1 $1 1-0
            """;
        var read = Pgn.Read(text);
        Assert.True(read.Complete, read.Error);
        Assert.Equal("Club", read.Record!.Event);
        Assert.Equal("1-0", read.Record.Result);
        Assert.Equal(["h2e2", "h9g7", "h0g2", "i9h9", "a0a1"], read.Record.Moves.Select(Iccs.Write));
    }

    /// <summary>
    /// Line numbers start at 1 and count header lines; an unclosed comment is reported on the line
    /// where it opens.
    /// </summary>
    [Theory]
    [InlineData("[Event \"x\"\n1. h2e2", "line 1: a header must end with ]")]
    [InlineData("[Event x]\n1. h2e2", "line 1: the value of header Event must be in double quotes")]
    [InlineData("[Game \"Chinese Chess\"]\n[Event]\n", "line 2: a header needs a name and a quoted value")]
    [InlineData("[FEN \"9/9 w\"]\n", "the FEN header is wrong: FEN field 1 (placement) has 2 ranks")]
    [InlineData("[Event \"x\"]\n1. h2e2 {no end\n", "line 2: a comment opened with { is never closed")]
    public void A_malformed_record_gives_one_error_and_no_record(string text, string expected)
    {
        var read = Pgn.Read(text);
        Assert.Null(read.Record);
        Assert.Contains(expected, read.Error);
    }

    /// <summary>
    /// The pawn on e6 cannot go two steps. It is the fourth ply, hence move 2 for black, and i0h0
    /// after it is not read.
    /// </summary>
    [Fact]
    public void A_move_that_becomes_illegal_keeps_the_moves_before_it_and_is_named()
    {
        var read = Pgn.Read("[Event \"x\"]\n\n1. h2e2 h9g7\n2. h0g2 e6e4 3. i0h0 *\n");
        Assert.NotNull(read.Record);
        Assert.Equal(["h2e2", "h9g7", "h0g2"], read.Record!.Moves.Select(Iccs.Write));
        Assert.Equal("Move 2 (black) \"e6e4\" on line 4: e6e4: that piece cannot go to e4.", read.Error);
    }

    [Fact]
    public void Game_mode_records_take_moves_that_strict_records_refuse()
    {
        // Red's chariot steps out of the line of black's chariot, leaving its own king attacked.
        var start = "[FEN \"3k5/4r4/9/9/9/9/9/9/4R4/4K4 w - - 0 1\"]\n1. e1a1 e8e0\n";
        // Read without a rule set refuses e1a1, because it opens the e-file between the chariot on
        // e8 and the king on e0.
        Assert.Contains("that piece cannot go to a1", Pgn.Read(start).Error);
        var game = Pgn.Read(start, RuleSet.Game);
        Assert.True(game.Complete, game.Error);
        // The second move, e8e0, captured the red king, so the final board holds only black's.
        Assert.Equal(GameOutcome.BlackWins, Outcome.KingTaken(game.Record!.FinalPosition().Cells));
    }
}
