namespace Xiangqi.Core.Tests;

public class PositionTests
{
    /// <summary>Keeps its own copy of the cells from what it is told, as a search's evaluation does.</summary>
    private sealed class Follower : IPositionObserver
    {
        public readonly int[] Cells = new int[Square.Count];
        public int Commits;

        public void Reset(Position position) => position.Cells.CopyTo(Cells);

        public void Committed() => Commits++;

        public void Made(int piece, int from, int to, int taken)
        {
            Assert.Equal(piece, Cells[from]);
            Assert.Equal(taken, Cells[to]);
            Cells[to] = piece;
            Cells[from] = 0;
        }

        public void Unmade(int piece, int from, int to, int taken)
        {
            Assert.Equal(piece, Cells[to]);
            Cells[from] = piece;
            Cells[to] = taken;
        }
    }

    /// <summary>
    /// Along random strict games with moves tried and taken back, an observer told of every move keeps the
    /// same cells, the piece counts follow the board, and a copy or a commit starts over with no ply to take back.
    /// </summary>
    [Theory]
    [InlineData("Whole", 1)]
    [InlineData("Whole", 2)]
    [InlineData("QiXinXieLi", 3)]
    public void Observer_counts_copies_and_commits_follow_the_moves(string layout, int seed)
    {
        var random = new Random(seed);
        var position = Layouts.Get(layout)!;
        var follower = new Follower();
        position.Observer = follower;
        var copy = new Position();
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        for (int ply = 0; ply < 100; ply++)
        {
            int count = position.GenerateMoves(moves, RuleSet.Strict);
            if (count == 0) break;
            foreach (var tried in moves[..count])
            {
                Assert.True(position.TryMake(tried));
                Assert.Equal(position.Cells.ToArray(), follower.Cells);
                position.Unmake(tried);
            }
            Assert.Equal(position.Cells.ToArray(), follower.Cells);
            for (int code = 1; code <= 14; code++) Assert.Equal(position.Cells.ToArray().Count(c => c == code), position.Count(code));

            position.Make(moves[random.Next(count)]);
            if (random.Next(5) == 0)
            {
                int commits = follower.Commits;
                position.Commit();
                Assert.Equal((0, commits + 1), (position.Ply, follower.Commits));
            }
            copy.CopyFrom(position);
            Assert.Equal((Fen.Write(position), position.Key, 0), (Fen.Write(copy), copy.Key, copy.Ply));
            for (int code = 1; code <= 14; code++) Assert.Equal(position.Count(code), copy.Count(code));
        }
    }

    [Fact]
    public void Try_make_refuses_a_move_that_leaves_the_king_attacked_or_facing_and_changes_nothing()
    {
        // The red advisor on e1 stands between the kings on the e-file.
        var position = Fen.Parse("4k4/9/9/9/9/9/9/9/4A4/4K4 w - - 0 1");
        string before = Fen.Write(position);
        Assert.False(position.TryMake(Parse("e1d0")));
        Assert.Equal((before, 0), (Fen.Write(position), position.Ply));
        Assert.True(position.TryMake(Parse("e0d0")));
        Assert.Equal(1, position.Ply);
    }

    private static Move Parse(string text)
    {
        Assert.True(Iccs.TryParse(text, out var move, out _));
        return move;
    }
}
