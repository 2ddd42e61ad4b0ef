/*
 * Checks the search's own board against the core's position, which serves as the reference. One
 * test plays seeded random games on both boards in step and compares moves, key, check state and
 * evaluation sums before each ply. The other compares the captures-only list with the full list
 * filtered by victim. Both boards must be given the same move, or the next ply's comparison means
 * nothing.
 */
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

public class SearchPositionTests
{
    public static TheoryData<string> LayoutNames() => new(Layouts.Names);

    /// <summary>
    /// Along random games, the search's own board lists exactly the core's strict moves, keeps the core's
    /// key, and its move-by-move material and placement equal a count from scratch; unmaking restores it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void The_search_board_follows_the_core_rules_along_random_games(string layout)
    {
        // The seed comes from the layout's name alone, so a failing run repeats with the same
        // games.
        var random = new Random(layout.Length * 7919 + layout[0]);
        Span<Move> coreMoves = stackalloc Move[MoveGenerator.MaxMoves];
        Span<int> ours = stackalloc int[160];
        for (int game = 0; game < 8; game++)
        {
            var core = Layouts.Get(layout)!;
            // Skips a layout where the side not to move stands in check, since its king could be
            // taken at once.
            if (core.InCheck(core.SideToMove == Side.Red ? Side.Black : Side.Red)) continue;
            var search = new SearchPosition();
            search.Load(core.ToGrid(), core.SideToMove == Side.Red);
            for (int ply = 0; ply < 120; ply++)
            {
                int count = core.GenerateMoves(coreMoves, RuleSet.Strict);
                var expected = coreMoves[..count].ToArray().Select(m => Iccs.Write(m)).ToHashSet();
                var listed = new HashSet<string>();
                int n = search.Generate(ours, false);
                for (int i = 0; i < n; i++)
                {
                    // No Unmake follows a false from Make, so the loop relies on a refused move
                    // leaving the board as it was.
                    if (!search.Make(ours[i])) continue;
                    search.Unmake(ours[i]);
                    // A set swallows duplicates, so the comparison below could not see a move
                    // listed twice; the false from Add does.
                    Assert.True(listed.Add(SearchIccs.Format(ours[i])), "listed twice");
                }
                Assert.Equal(expected, listed);
                Assert.Equal(core.Key, search.key);
                Assert.Equal(core.InCheck(), search.InCheck());
                AssertPlacementFromScratch(search);
                if (count == 0) break;

                var move = coreMoves[random.Next(count)];
                core.Make(move);
                Assert.True(search.Make(SearchIccs.FromMove(move)));
            }
        }
    }

    [Fact]
    public void Captures_only_lists_exactly_the_captures()
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        var position = new SearchPosition();
        position.Load(grid, red);
        Span<int> all = stackalloc int[160], captures = stackalloc int[160];
        int n = position.Generate(all, false), c = position.Generate(captures, true);
        var expected = all[..n].ToArray().Where(m => position.Victim(m) != 0).ToHashSet();
        // Two empty sets would compare equal, so the position must offer captures, such as the
        // cannon on h2 taking the horse on h9 over the cannon on h7.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, captures[..c].ToArray().ToHashSet());
    }

    private static void AssertPlacementFromScratch(SearchPosition position)
    {
        int red = 0, black = 0;
        foreach (int sq in Squares.All)
        {
            int code = position.board[sq];
            if (code == 0) continue;
            if (Pieces.Side(code) == Pieces.Red) red += Evaluation.Table[code][sq];
            else black += Evaluation.Table[code][sq];
        }
        Assert.Equal(red, position.placement[Pieces.Red]);
        Assert.Equal(black, position.placement[Pieces.Black]);
    }
}
