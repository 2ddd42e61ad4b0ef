using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

public class AnalyserTests
{
    // Red: chariots on a8 and b7; black's bare king on e9. b7b9 mates at once.
    private const string MateInOne = "4k4/R8/1R7/9/9/9/9/9/9/3K5 w - - 0 1";
    // The same chariots a rank lower: a7a8 shuts the king in, b6b9 mates next.
    private const string MateInTwo = "4k4/9/R8/1R7/9/9/9/9/9/3K5 w - - 0 1";

    [Fact]
    public void Plays_a_mate_in_one()
    {
        var result = SearchBoards.Search(MateInOne, 4);
        Assert.Equal("b7b9", result.MoveText);
        Assert.Equal(Scores.Mate - 1, result.Score);
    }

    [Fact]
    public void A_core_position_gives_the_move_and_line_as_core_moves()
    {
        var result = new Analyser(16).Analyse(Fen.Parse(MateInOne), 500);
        Assert.Equal("b7b9", Iccs.Write(result.BestMove));
        Assert.Equal(result.BestMove, result.Line[0]);
    }

    [Fact]
    public void Scores_a_mate_by_its_distance()
    {
        var result = SearchBoards.Search(MateInTwo, 6);
        Assert.Equal(Scores.Mate - 3, result.Score);
        // The move found leads to a mate in one whatever black answers.
        var position = Fen.Parse(MateInTwo);
        position.Make(SearchIccs.ToMove(result.Move));
        Span<Move> replies = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(replies, RuleSet.Strict);
        Assert.True(count > 0);
        foreach (var reply in replies[..count].ToArray())
        {
            position.Make(reply);
            var (grid, red) = (position.ToGrid(), position.SideToMove == Side.Red);
            Assert.Equal(Scores.Mate - 1, new Analyser(1).Analyse(grid, red, [], SearchLimits.ForDepth(3), null).Score);
            position.Unmake(reply);
        }
    }

    [Fact]
    public void The_mated_side_sees_its_mate_coming()
    {
        // Black to move after a7a8: whatever it does, b6b9 mates.
        var result = SearchBoards.Search("4k4/R8/9/1R7/9/9/9/9/9/3K5 b - - 0 1", 4);
        Assert.Equal(-(Scores.Mate - 2), result.Score);
    }

    [Theory]
    [InlineData("9/9/9/9/9/9/9/9/9/3K5 w", "black has no king")]
    [InlineData("4k4/9/9/9/9/9/9/9/9/9 w", "red has no king")]
    [InlineData("4k4/9/9/9/9/P1P1P1P1P/9/P8/9/3K5 w", "red has 6 pieces of kind pawn, at most 5 allowed")]
    [InlineData("3rkr3/9/4r4/9/9/9/9/9/9/3K5 w", "black has 3 pieces of kind chariot, at most 2 allowed")]
    [InlineData("1R2k4/R8/9/9/9/9/9/9/9/3K5 b", "black is checkmated")]
    [InlineData("4k4/R8/9/9/9/9/9/9/3R5/5K3 b", "black has no legal move")]
    public void Refuses_a_position_it_cannot_play_with_a_reason(string board, string reason)
    {
        var (grid, red) = GridOf(board);
        var result = new Analyser(1).Analyse(grid, red, 200);
        Assert.False(result.HasMove);
        Assert.Equal("0000", result.MoveText);
        Assert.Equal(reason, result.NoMoveReason);
    }

    // Read by hand: the core's FEN reader rightly refuses some of these boards itself.
    private static (int[,], bool) GridOf(string board)
    {
        var parts = board.Split(' ');
        var grid = new int[10, 9];
        var rows = parts[0].Split('/');
        for (int r = 0; r < 10; r++)
        {
            int c = 0;
            foreach (char ch in rows[r])
            {
                if (char.IsAsciiDigit(ch)) { c += ch - '0'; continue; }
                int kind = "krncabp".IndexOf(char.ToLowerInvariant(ch)) + 1;
                grid[r, c++] = char.IsUpper(ch) ? kind + 7 : kind;
            }
        }
        return (grid, parts[1] == "w");
    }

    [Fact]
    public void A_code_that_is_no_piece_is_refused()
    {
        var grid = new int[10, 9];
        grid[0, 4] = 1;
        grid[9, 3] = 8;
        grid[5, 5] = 22;
        var result = new Analyser(1).Analyse(grid, true, 100);
        Assert.Equal("unknown piece code 22 at row 5, column 5", result.NoMoveReason);
    }

    [Fact]
    public void Takes_a_king_left_open_under_the_game_rules()
    {
        // Black to move, and red's king stands on the open file of black's chariot.
        var result = SearchBoards.Search("3k5/9/9/9/9/9/9/9/9/r3K4 b - - 0 1", 6);
        Assert.Equal("a0e0", result.MoveText);
    }

    // Red: king, two advisors, two elephants and a chariot on e5; black: king on f9, two chariots and a
    // horse. Black is well ahead; red's best hope is to repeat the position.
    private const string RepeatingEnding = "n4k3/9/9/r7r/4R4/9/9/9/4A4/2BAK1B2 w - - 0 1";

    [Fact]
    public void Repeating_quiet_moves_is_a_draw_the_side_behind_takes()
    {
        // Twice round the same four quiet moves: playing e5e4 again repeats the position.
        var result = SearchBoards.Search(RepeatingEnding, 6, "e5e4 f9f8 e4e5 f8f9 e5e4 f9f8 e4e5 f8f9");
        Assert.Equal("e5e4", result.MoveText);
        Assert.Equal(0, result.Score);
    }

    [Fact]
    public void A_side_that_keeps_checking_in_a_repeated_line_loses_and_so_avoids_it()
    {
        // Twice round a cycle in which every red move gives check: e5f5 again would be perpetual check.
        var perpetual = SearchBoards.Search(RepeatingEnding, 6, "e5f5 f9e9 f5e5 e9f9 e5f5 f9e9 f5e5 e9f9");
        Assert.NotEqual("e5f5", perpetual.MoveText);
        Assert.True(perpetual.Score < 0 && !Scores.IsMate(perpetual.Score), $"score {perpetual.Score}");
    }

    [Fact]
    public void The_side_being_checked_forever_scores_the_repetition_as_a_win()
    {
        // Black to move in the checking cycle: stepping back to f9 repeats, and red gave every check.
        var result = SearchBoards.Search(RepeatingEnding, 4, "e5f5 f9e9 f5e5 e9f9 e5f5 f9e9 f5e5");
        Assert.Equal("e9f9", result.MoveText);
        Assert.Equal(Scores.Mate - 1, result.Score);
    }

    [Fact]
    public void A_pawn_stepping_sideways_and_back_repeats_the_position()
    {
        // The red chariot of the ending above is a pawn over the river here, and red is just as lost:
        // only repeating the position saves it, and a pawn's sideways step is no bar to a repetition.
        const string pawnEnding = "n4k3/9/9/r7r/4P4/9/9/9/4A4/2BAK1B2 w - - 0 1";
        var result = SearchBoards.Search(pawnEnding, 6, "e5d5 f9f8 d5e5 f8f9 e5d5 f9f8 d5e5 f8f9");
        Assert.Equal("e5d5", result.MoveText);
        Assert.Equal(0, result.Score);
    }

    [Fact]
    public void An_illegal_game_move_gives_no_move()
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        var result = new Analyser(1).Analyse(grid, red, SearchBoards.Moves("h2e2 h9h8"), SearchLimits.ForDepth(2), null);
        Assert.Equal("a move of the game is not legal", result.NoMoveReason);
    }

    [Fact]
    public void The_principal_variation_is_a_legal_line_starting_with_the_move()
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        var result = new Analyser(16).Analyse(grid, red, [], SearchLimits.ForDepth(7), null);
        Assert.Equal(7, result.Depth);
        Assert.Equal(result.Move, result.PrincipalVariation[0]);
        var position = Fen.Parse(Fen.Start);
        foreach (int move in result.PrincipalVariation)
        {
            Assert.True(position.IsLegal(SearchIccs.ToMove(move), RuleSet.Strict), SearchIccs.Format(move));
            position.Make(SearchIccs.ToMove(move));
        }
    }

    [Fact]
    public void Stop_from_another_thread_ends_an_endless_search_with_a_move()
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        var analyser = new Analyser(16);
        // The stop is sent once the search has finished its first iteration: one sent before the search
        // has started is not for it (on a busy machine the thread may wait that long to get there).
        using var searching = new ManualResetEventSlim();
        var stopper = new Thread(() => { searching.Wait(); Thread.Sleep(100); analyser.Stop(); });
        stopper.Start();
        var result = analyser.Analyse(grid, red, [], default, (in SearchInfo _, ReadOnlySpan<int> _) => searching.Set());
        stopper.Join();
        Assert.True(result.HasMove);
        Assert.True(result.Depth >= 1);
    }

    [Fact]
    public void Helper_threads_leave_the_answer_legal_and_add_their_nodes()
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        var one = new Analyser(16, 1).Analyse(grid, red, [], SearchLimits.ForDepth(6), null);
        var four = new Analyser(16, 4).Analyse(grid, red, [], SearchLimits.ForDepth(6), null);
        Assert.True(Fen.Parse(Fen.Start).IsLegal(SearchIccs.ToMove(four.Move), RuleSet.Strict));
        Assert.True(four.Nodes > one.Nodes);
    }
}
