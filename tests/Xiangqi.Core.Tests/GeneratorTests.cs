/*
 * Checks move generation, making and unmaking moves, and the incremental key. Generated moves are
 * compared as sets, and perft counts as numbers, with the separate ReferenceRules, which work on a
 * plain cell array and a colour flag. Other tests pin the generation order, the difference between
 * game and strict mode, and the restoring of state by Unmake and UnmakeNull. Coordinates run row
 * first, with row 0 at black's back rank and row 9 at red's.
 */
using Xiangqi.Core;
using Xiangqi.Core.Tests.Reference;

namespace Xiangqi.Core.Tests;

public class GeneratorTests
{
    public static TheoryData<string> LayoutNames() => new(Layouts.Names);

    /// <summary>
    /// Collects the moves as from-to pairs, so comparisons ignore order. A set would hide a move
    /// listed twice, hence the assertion on each Add.
    /// </summary>
    private static HashSet<(int, int)> Generated(Position position, RuleSet rules)
    {
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, rules);
        var set = new HashSet<(int, int)>();
        foreach (var move in moves[..count]) Assert.True(set.Add((move.From, move.To)), $"{move} listed twice");
        return set;
    }

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void Both_modes_list_the_moves_of_the_plain_rules_along_random_games(string layout)
    {
        var random = new Random(layout.GetHashCode(StringComparison.Ordinal) & 0xffff);
        for (int game = 0; game < 6; game++)
        {
            var position = Layouts.Get(layout)!;
            // Game mode allows a king to be taken, after which KingCell returns -1; the game ends
            // there because the later checks need both kings.
            for (int ply = 0; ply < 60 && position.KingCell(Side.Red) >= 0 && position.KingCell(Side.Black) >= 0; ply++)
            {
                // A copy taken before the move is made, because the reference rules and the
                // capture filter need the board as it stands now.
                var cells = position.Cells.ToArray();
                bool red = position.SideToMove == Side.Red;
                var game_ = Generated(position, RuleSet.Game);
                var strict = Generated(position, RuleSet.Strict);
                Assert.Equal(ReferenceRules.LegalMoves(cells, red, RuleSet.Game), game_);
                Assert.Equal(ReferenceRules.LegalMoves(cells, red, RuleSet.Strict), strict);
                // The modes agree but for the moves that leave the mover's king attacked.
                Assert.Equal(strict, game_.Where(m => !ReferenceRules.KingAttacked(ReferenceRules.After(cells, m.Item1, m.Item2), red)).ToHashSet());
                // InCheck is also true when the two kings face each other, even if no piece
                // attacks the mover's king.
                Assert.Equal(ReferenceRules.KingAttacked(cells, red) || ReferenceRules.KingsFace(cells), position.InCheck());
                foreach (var rules in new[] { RuleSet.Game, RuleSet.Strict })
                {
                    var all = rules == RuleSet.Game ? game_ : strict;
                    // The same moves from the bare cells, and the captures alone.
                    var moves = new Move[MoveGenerator.MaxMoves];
                    // This overload gets only cells and colour, so it must find the same moves
                    // without the state a Position keeps.
                    int count = MoveGenerator.Generate(position.Cells, red, moves, rules);
                    Assert.Equal(all, moves[..count].Select(m => (m.From, m.To)).ToHashSet());
                    count = MoveGenerator.GenerateCaptures(position, moves, rules);
                    // A cell value of 0 is empty, so a move is a capture exactly when its target
                    // cell is not 0.
                    Assert.Equal(all.Where(m => cells[m.Item2] != 0).ToHashSet(), moves[..count].Select(m => (m.From, m.To)).ToHashSet());
                }

                // Random play in game mode, so that kings get attacked and taken too.
                if (game_.Count == 0) break;
                var (from, to) = game_.ElementAt(random.Next(game_.Count));
                position.Make(new Move(from, to));
            }
        }
    }

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void Perft_of_both_modes_matches_the_plain_rules(string layout)
    {
        var position = Layouts.Get(layout)!;
        // Node counts multiply with each ply, so the "Whole" layout is searched one ply less to
        // keep the slow reference count small.
        int depth = layout == "Whole" ? 2 : 3;
        // The reference count is told that red moves first, whereas Perft.Count takes the side
        // from the position, so every layout has to start with red to move.
        var cells = position.Cells.ToArray();
        foreach (var rules in new[] { RuleSet.Game, RuleSet.Strict })
            Assert.Equal(ReferenceRules.Perft(cells, red: true, depth, rules), Perft.Count(position, depth, rules));
    }

    /// <summary>
    /// Pins the order as well as the number of moves. Pieces are visited file by file from row 0
    /// down: chariot (0,0), pawn (3,0), horse (0,1), cannon (2,1). The 44 moves are chariots 4,
    /// horses 4, elephants 4, advisors 2, king 1, cannons 24 and pawns 5.
    /// </summary>
    [Fact]
    public void Game_mode_lists_black_moves_of_the_start_in_generation_order()
    {
        var position = Position.Start();
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = MoveGenerator.Generate(position.Cells, red: false, moves, RuleSet.Game);
        Assert.Equal(44, count);
        Move[] first =
        [
            new(0, 0, 1, 0), new(0, 0, 2, 0), new(3, 0, 4, 0), new(0, 1, 2, 2),
            new(0, 1, 2, 0), new(2, 1, 2, 2), new(2, 1, 2, 3), new(2, 1, 2, 4),
        ];
        Assert.Equal(first, moves[..8].ToArray());
    }

    [Fact]
    public void Make_and_unmake_restore_cells_side_and_key_and_the_key_follows_the_board()
    {
        var position = Layouts.Get("QiXinXieLi")!;
        var before = position.Cells.ToArray();
        ulong key = position.Key;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, RuleSet.Game);
        foreach (var move in moves[..count])
        {
            position.Make(move);
            // The key kept up by Make must equal one computed afresh from the board, which exposes
            // a wrong incremental update.
            Assert.Equal(Zobrist.KeyOf(position.Cells, position.SideToMove), position.Key);
            // All moves run on the same position, so anything Unmake failed to restore would also
            // spoil the moves after it.
            position.Unmake(move);
            Assert.Equal(before, position.Cells.ToArray());
            Assert.Equal(key, position.Key);
            Assert.Equal(Side.Red, position.SideToMove);
        }
    }

    [Fact]
    public void Game_mode_lets_a_move_expose_the_own_king_and_take_a_king_strict_mode_does_not()
    {
        // Red king e0, red chariot e1 shields it from the black chariot e8; black king d9.
        var position = Fen.Parse("3k5/4r4/9/9/9/9/9/9/4R4/4K4 w");
        // Row 8 is rank 1, so this is e1a1: the chariot leaves the e file and opens it to the
        // black chariot.
        var away = new Move(8, 4, 8, 0);
        Assert.True(position.IsLegal(away, RuleSet.Game));
        Assert.False(position.IsLegal(away, RuleSet.Strict));
        position.Make(away);
        var takeKing = new Move(1, 4, 9, 4);
        Assert.True(position.IsLegal(takeKing, RuleSet.Game));
        position.Make(takeKing);
        Assert.Equal(-1, position.KingCell(Side.Red));
        // Undoing the capture must bring back the king's recorded cell too, not just the piece on
        // the board.
        position.Unmake(takeKing);
        Assert.Equal(Square.Of(9, 4), position.KingCell(Side.Red));
    }

    [Fact]
    public void A_shuffle_comes_back_to_the_same_key_and_a_null_move_only_flips_the_side()
    {
        var position = Position.Start();
        ulong start = position.Key;
        // Red's horse goes out, black's horse goes out, then both return, so the fourth ply ends
        // on the starting board with red to move.
        Move[] shuffle = [new(9, 1, 7, 2), new(0, 1, 2, 2), new(7, 2, 9, 1), new(2, 2, 0, 1)];
        foreach (var move in shuffle) position.Make(move);
        Assert.Equal(start, position.Key);
        // KeyBefore counts plies back: 4 reaches the start, while 2 reaches the board with both
        // horses out.
        Assert.Equal(start, position.KeyBefore(4));
        Assert.NotEqual(start, position.KeyBefore(2));

        position.MakeNull();
        Assert.Equal(Side.Black, position.SideToMove);
        Assert.Equal(Zobrist.KeyOf(position.Cells, Side.Black), position.Key);
        position.UnmakeNull();
        Assert.Equal(start, position.Key);
        // The null move and its undo leave the ply count at the four real moves.
        Assert.Equal(4, position.Ply);
    }
}
