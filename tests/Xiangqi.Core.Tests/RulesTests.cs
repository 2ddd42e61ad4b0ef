/*
 * Checks single-move legality, check detection, game outcomes and the repetition rule. The
 * broadest test plays seeded random games from each named layout and compares GameRules,
 * MoveGenerator and the slow ReferenceRules on each pair of squares. The other tests use small
 * positions whose answers can be worked out by hand. Outcome.KingTaken looks at the board alone,
 * while Outcome.Of also takes into account that the side to move may have no move.
 */
using Xiangqi.Core;
using Xiangqi.Core.Tests.Reference;

namespace Xiangqi.Core.Tests;

public class RulesTests
{
    [Fact]
    public void The_one_move_test_agrees_with_the_generator_and_the_plain_rules_on_every_pair()
    {
        var random = new Random(5);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        foreach (var name in Layouts.Names)
        {
            var position = Layouts.Get(name)!;
            // Game rules let a king be captured, so a game stops at that point or after 30 plies.
            for (int ply = 0; ply < 30 && Outcome.KingTaken(position.Cells) == GameOutcome.Ongoing; ply++)
            {
                var cells = position.Cells.ToArray();
                for (int from = 0; from < 90; from++)
                {
                    int code = cells[from];
                    int count = MoveGenerator.GenerateFrom(cells, from, moves, RuleSet.Game);
                    // Copied out because the same buffer is filled again for the next square and
                    // for the whole position below.
                    var listed = moves[..count].ToArray();
                    for (int to = 0; to < 90; to++)
                    {
                        bool legal = GameRules.IsLegal(cells, from, to);
                        if (code == 0)
                        {
                            // Moving nothing: only the facing-kings rule, on the board with the target emptied.
                            var emptied = (int[])cells.Clone();
                            emptied[to] = 0;
                            // When from equals to nothing moves, and the answer must be false
                            // whatever the kings do.
                            Assert.Equal(from != to && !ReferenceRules.KingsFace(emptied), legal);
                            continue;
                        }
                        // The side passed is the piece's own colour, so pieces of both sides are
                        // tested, whoever is to move.
                        Assert.Equal(ReferenceRules.IsLegal(cells, code >= 8, from, to, RuleSet.Game), legal);
                        Assert.Equal(listed.Contains(new Move(from, to)), legal);
                        // Guarding: the same movement onto an own piece.
                        bool guards = ReferenceRules.Reaches(cells, from, to) && !ReferenceRules.KingsFace(ReferenceRules.After(cells, from, to));
                        // Unlike ReferenceRules.Reaches, GameRules.Reaches also refuses a move
                        // that leaves the kings facing, so the plain rules have to add that test
                        // here.
                        Assert.Equal(guards, GameRules.Reaches(code, cells, from, to));
                    }
                }
                int all = position.GenerateMoves(moves, RuleSet.Game);
                // With no moves there is nothing to draw, and the buffer would still hold old
                // entries.
                if (all == 0) break;
                position.Make(moves[random.Next(all)]);
            }
        }
    }

    /// <summary>
    /// In Whole the red cannon on (7, 1) takes the horse on (0, 1) over the single screen on (2,
    /// 1). It cannot take that screen itself or land on the empty (1, 1) behind it, and the horse
    /// on (9, 1) is blocked by the piece on (9, 2).
    /// </summary>
    [Theory]
    // OneBing1: the black king may not step onto the red king's open column; OnePao1: the red king has one move.
    [InlineData("OneBing1", 2, 4, 2, 5, false)]
    [InlineData("OneBing1", 2, 4, 1, 4, true)]
    [InlineData("OneBing1", 2, 4, 2, 3, true)]
    [InlineData("OnePao1", 7, 4, 7, 5, true)]
    [InlineData("OnePao1", 7, 4, 7, 3, false)]
    [InlineData("OnePao1", 7, 4, 6, 4, false)]
    [InlineData("OnePao1", 7, 4, 8, 4, false)]
    [InlineData("Whole", 7, 1, 0, 1, true)]
    [InlineData("Whole", 7, 1, 2, 1, false)]
    [InlineData("Whole", 7, 1, 3, 1, true)]
    [InlineData("Whole", 7, 1, 1, 1, false)]
    [InlineData("Whole", 9, 1, 8, 3, false)]
    public void Layout_cases_of_the_game_rules(string layout, int fx, int fy, int tx, int ty, bool legal)
    {
        Assert.Equal(legal, GameRules.IsLegal(Layouts.Get(layout)!.Cells, Square.Of(fx, fy), Square.Of(tx, ty)));
    }

    /// <summary>
    /// Board order means ascending cell number: the horse on (2, 3) is cell 21 and comes before the
    /// chariot on (4, 4), cell 40. The horse reaches (0, 4) because its leg square (1, 3) is empty.
    /// </summary>
    [Fact]
    public void Checkers_are_listed_in_board_order_and_only_when_they_reach_the_king()
    {
        // Black king e9; red chariot e5 and red horse d7 both check; the red cannon a9 has no screen; red king d0.
        var position = Fen.Parse("C3k4/9/3N5/9/4R4/9/9/9/9/3K5 b");
        Span<int> checkers = stackalloc int[8];
        int count = Outcome.Checkers(position.Cells, checkers);
        Assert.Equal([Square.Of(2, 3), Square.Of(4, 4)], checkers[..count].ToArray());
        Assert.True(position.InCheck());
    }

    /// <summary>
    /// With both kings missing red wins, so a missing black king decides first. The mate row
    /// separates the two checks: both kings still stand, so KingTaken says Ongoing, while Of sees
    /// that black has no move.
    /// </summary>
    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 w", GameOutcome.Ongoing, GameOutcome.Ongoing)]
    [InlineData("9/9/9/9/9/9/9/9/9/4K4 b", GameOutcome.RedWins, GameOutcome.RedWins)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/9 w", GameOutcome.BlackWins, GameOutcome.BlackWins)]
    [InlineData("9/9/9/9/9/9/9/9/9/9 w", GameOutcome.RedWins, GameOutcome.RedWins)]
    // Black king d9 mated by two chariots: black has no move.
    [InlineData("3k5/R8/1R7/9/9/9/9/9/9/4K4 b", GameOutcome.Ongoing, GameOutcome.RedWins)]
    [InlineData(Fen.Start, GameOutcome.Ongoing, GameOutcome.Ongoing)]
    public void Outcome_by_king_taken_and_by_no_move(string fen, GameOutcome kingTaken, GameOutcome strict)
    {
        var position = Fen.Parse(fen);
        Assert.Equal(kingTaken, Outcome.KingTaken(position.Cells));
        Assert.Equal(strict, Outcome.Of(position, RuleSet.Strict));
    }

    /// <summary>
    /// A step counts when the same piece code goes back to the square the last move left. Five
    /// alternating chariot moves make four returns: the counts run 0, 1, 2, 3, and the fourth
    /// return reports a draw and resets the count to 0. Last is still updated then, so the next
    /// return counts 1 again.
    /// </summary>
    [Fact]
    public void Repetition_counts_returns_of_one_piece_code_and_the_fourth_draws()
    {
        var chariotA = new PieceMove(Piece.BlackChariot, 0, 9);
        var chariotB = new PieceMove(Piece.BlackChariot, 9, 0);
        var steps = new (PieceMove move, int count, bool random, bool draw)[]
        {
            (chariotA, 0, false, false),
            (chariotB, 1, true, false),
            (chariotA, 2, true, false),
            (chariotB, 3, true, false),
            (chariotA, 0, false, true),
            (chariotB, 1, true, false),
            // Another piece code onto the square the chariot left does not count.
            (new PieceMove(Piece.BlackHorse, 2, 9), 0, false, false),
        };
        var state = default(RepetitionState);
        foreach (var (move, count, random, draw) in steps)
        {
            state = RepetitionRule.Next(state, move, out bool drew);
            Assert.Equal((count, random, draw), (state.Count, state.RandomDepth, drew));
            Assert.Equal(move, state.Last);
        }
    }

    /// <summary>
    /// Plies are numbered from 0, so black's moves are 1, 3, 5, 7 and 9, and the fifth, b9c7 at ply
    /// 9, makes the fourth return and draws. Red's five moves follow the same pattern, so its count
    /// is back at 0 too, with a0a1 as the last move. The interleaved moves of the other side do not
    /// break the run.
    /// </summary>
    [Fact]
    public void Repetition_over_a_record_watches_one_side()
    {
        // Black's horse shuffles b9c7 / c7b9 while red's chariot shuffles a0a1 / a1a0.
        var read = Pgn.Read("1. a0a1 b9c7 2. a1a0 c7b9 3. a0a1 b9c7 4. a1a0 c7b9 5. a0a1 b9c7 *");
        Assert.True(read.Complete, read.Error);
        var drawsBlack = new List<int>();
        var black = RepetitionRule.Replay(read.Record!, Side.Black, drawsBlack);
        Assert.Equal([9], drawsBlack);
        Assert.Equal((0, false), (black.Count, black.RandomDepth));
        var red = RepetitionRule.Replay(read.Record!, Side.Red);
        Assert.Equal(0, red.Count);
        Assert.Equal(new PieceMove(Piece.RedChariot, Square.Of(9, 0), Square.Of(8, 0)), red.Last);
    }
}
