/*
 * Plays random games from each layout and holds the fast move handling of the search against
 * slower ways of getting the same answer. At each ply the moves listed by movement are tried with
 * TryMake and taken back, and those accepted are compared with the strict list.
 * AssertKeptEqualsScratch recounts pieces, placement and key from the cells after each accepted
 * move. A separate test holds the captures-only list against the full one.
 */
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

/// <summary>The moves the search plays on a core position: by movement alone, then kept when <see cref="Position.TryMake"/> takes them.</summary>
public class SearchMovesTests
{
    public static TheoryData<string> LayoutNames() => new(Layouts.Names);

    /// <summary>
    /// Along random games, the moves by movement that <see cref="Position.TryMake"/> accepts are exactly
    /// the strict moves; a refused move changes nothing; the piece counts and the evaluation's material
    /// and placement kept move by move equal a count from scratch, and taking a move back restores them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void The_moves_the_search_plays_are_the_strict_moves_along_random_games(string layout)
    {
        // The seed is worked out from the name's characters because string hash codes differ
        // between runs of .NET; a failing game can thus be played again.
        var random = new Random(layout.Length * 7919 + layout[0]);
        Span<Move> strict = stackalloc Move[MoveGenerator.MaxMoves];
        Span<Move> byMovement = stackalloc Move[MoveGenerator.MaxMoves];
        for (int game = 0; game < 8; game++)
        {
            var position = Layouts.Get(layout)!;
            // If the side not on move stands in check, its king could be taken at once, so no game
            // is played from such a layout.
            if (position.InCheck(position.SideToMove == Side.Red ? Side.Black : Side.Red)) continue;
            var evaluation = new EvaluationState();
            position.Observer = evaluation;
            for (int ply = 0; ply < 120; ply++)
            {
                int count = position.GenerateMoves(strict, RuleSet.Strict);
                var expected = strict[..count].ToArray().Select(m => Iccs.Write(m)).ToHashSet();
                var taken = new HashSet<string>();
                int n = MoveGenerator.GeneratePseudoLegal(position, byMovement, capturesOnly: false);
                string before = Fen.Write(position);
                ulong key = position.Key;
                for (int i = 0; i < n; i++)
                {
                    if (position.TryMake(byMovement[i]))
                    {
                        AssertKeptEqualsScratch(position, evaluation);
                        position.Unmake(byMovement[i]);
                        // Add returns false for a move already in the set, which would mean that
                        // the generator listed it twice.
                        Assert.True(taken.Add(Iccs.Write(byMovement[i])), "listed twice");
                    }
                    // Runs after refused moves and after accepted ones taken back. The key is
                    // compared on its own because the FEN text does not contain it.
                    Assert.Equal(before, Fen.Write(position));
                    Assert.Equal(key, position.Key);
                }
                Assert.Equal(expected, taken);
                AssertKeptEqualsScratch(position, evaluation);
                // Without a strict move the game is over, and there would be nothing to draw the
                // next move from.
                if (count == 0) break;
                position.Make(strict[random.Next(count)]);
            }
        }
    }

    [Theory]
    [InlineData(Fen.Start)]
    [InlineData("3k5/4a4/4ba3/p3p4/9/2P3r2/P3c4/4B4/4A4/2RAK1N2 w - - 0 1")]
    [InlineData("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR b - - 0 1")]
    public void Captures_only_lists_exactly_the_captures(string fen)
    {
        var position = Fen.Parse(fen);
        Span<Move> all = stackalloc Move[MoveGenerator.MaxMoves], captures = stackalloc Move[MoveGenerator.MaxMoves];
        int n = MoveGenerator.GeneratePseudoLegal(position, all, capturesOnly: false);
        int c = MoveGenerator.GeneratePseudoLegal(position, captures, capturesOnly: true);
        // A capture is a move whose target cell is occupied. From the start position these are
        // b2b9 and h2h9, each cannon jumping the black cannon on its file to take a horse.
        var expected = all[..n].ToArray().Where(m => position[m.To] != 0).ToList();
        Assert.NotEmpty(expected);
        // Compares the two as sequences, so the captures must also come in the order they have in
        // the full list.
        Assert.Equal(expected, captures[..c].ToArray());
    }

    private static void AssertKeptEqualsScratch(Position position, EvaluationState evaluation)
    {
        int red = 0, black = 0;
        // Indexed by piece code: 1 to 14 are pieces and 0 is an empty cell, so slot 0 stays
        // unused.
        var counts = new int[15];
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = position[cell];
            if (code == 0) continue;
            counts[code]++;
            if (Piece.IsRed(code)) red += Evaluation.Table[code][cell];
            else black += Evaluation.Table[code][cell];
        }
        for (int code = 1; code <= 14; code++) Assert.Equal(counts[code], position.Count(code));
        Assert.Equal(red, evaluation.Placement(0));
        Assert.Equal(black, evaluation.Placement(1));
        Assert.Equal(Zobrist.KeyOf(position.Cells, position.SideToMove), position.Key);
    }
}
