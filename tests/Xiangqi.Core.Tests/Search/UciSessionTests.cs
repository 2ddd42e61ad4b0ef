/*
 * Talks to a UciSession as a chess program's user interface would and checks the lines it prints.
 * Commands go straight to Handle, and the output is collected in a StringWriter. A go starts a
 * search that runs beside the session, so Talk waits for it with WaitForSearch before the next
 * command, while the tests of stop call Handle themselves. TalkInTime puts a time limit around
 * Talk for input that might lead to a search without end. The moves answered are checked for
 * legality on a board that the test sets up itself.
 */
using Xiangqi.Core.Uci;

namespace Xiangqi.Core.Tests.Search;

public class UciSessionTests
{
    /// <summary>Feeds the commands one by one, waiting for each search to end, and returns what was printed.</summary>
    private static List<string> Talk(params string[] commands)
    {
        var output = new StringWriter();
        // The reader is empty because the commands are passed to Handle directly and not read from
        // the input.
        var session = new UciSession(new StringReader(""), output);
        foreach (var command in commands)
        {
            // Handle must return true for each command but quit, which is free to return false.
            Assert.True(session.Handle(command) || command == "quit");
            // An infinite search ends only when told to stop, so waiting for it here would block
            // before the stop could be sent.
            if (command.StartsWith("go", StringComparison.Ordinal) && !command.Contains("infinite")) session.WaitForSearch();
        }
        session.WaitForSearch();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    /// <summary>
    /// Assert.Single fails unless exactly one bestmove line was printed, so this suits only talks
    /// with a single go. The move is the second word of that line.
    /// </summary>
    private static string BestMove(List<string> lines) => Assert.Single(lines, l => l.StartsWith("bestmove ")).Split(' ')[1];

    [Fact]
    public void Answers_the_handshake_and_ignores_options_it_does_not_know()
    {
        var lines = Talk("uci", "setoption name UCI_Variant value xiangqi", "setoption name Ponder value true", "isready");
        Assert.Equal($"id name {UciSession.EngineName}", lines[0]);
        Assert.Contains("uciok", lines);
        Assert.Equal("readyok", lines[^1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("info string"));
    }

    [Fact]
    public async Task A_stop_right_after_go_infinite_always_brings_a_move()
    {
        // The stop may reach the session before the search thread has begun; it must still end that search.
        var output = new StringWriter();
        var session = new UciSession(new StringReader(""), output);
        // The loop runs as a task so that a lost stop, which could block it for good, shows as a
        // failure after 60 seconds.
        var talking = Task.Run(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                session.Handle("position startpos");
                session.Handle("go infinite");
                session.Handle("stop");
            }
        });
        var finished = await Task.WhenAny(talking, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(finished == talking, "a stop was lost and a search ran on");
        // One bestmove for each go, neither fewer nor more. Nothing waits for the search here, so
        // the last one must be written by the time stop has been handled.
        Assert.Equal(200, output.ToString().Split('\n').Count(l => l.StartsWith("bestmove ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Searches_a_position_after_moves_and_reports_each_depth()
    {
        var lines = Talk("ucinewgame", "position startpos moves h2e2 h9g7", "go depth 5");
        for (int depth = 1; depth <= 5; depth++)
            Assert.Contains(lines, l => l.StartsWith($"info depth {depth} score cp ") && l.Contains(" nodes ") && l.Contains(" nps ") && l.Contains(" pv "));
        var position = Fen.Parse(Fen.Start);
        position.Make(Iccs.TryParse("h2e2", out var m1, out _) ? m1 : default);
        position.Make(Iccs.TryParse("h9g7", out var m2, out _) ? m2 : default);
        // The board has had the same two moves, so red is on move again and the answer must be
        // legal there and not merely in the start position.
        Assert.True(Iccs.TryParse(position, BestMove(lines), RuleSet.Strict, out _, out string error), error);
    }

    [Fact]
    public void Reports_a_mate_in_moves_and_plays_it()
    {
        var lines = Talk("position fen 4k4/R8/1R7/9/9/9/9/9/9/3K5 w - - 0 1", "go depth 3");
        // The score counts moves up to the mate: b7b9 gives check on the back rank while the rook
        // on a8 holds the rank below it, hence mate 1.
        Assert.Contains(lines, l => l.StartsWith("info depth 3 score mate 1 "));
        Assert.Equal("b7b9", BestMove(lines));
    }

    [Theory]
    [InlineData("go movetime 100")]
    [InlineData("go nodes 5000")]
    [InlineData("go wtime 2000 btime 2000 winc 0 binc 0")]
    public void Each_kind_of_limit_ends_in_a_legal_move(string go)
    {
        var lines = Talk("position startpos", go);
        Assert.True(Iccs.TryParse(Fen.Parse(Fen.Start), BestMove(lines), RuleSet.Strict, out _, out string error), error);
    }

    [Fact]
    public void Stop_ends_an_endless_search_with_its_best_move()
    {
        var output = new StringWriter();
        var session = new UciSession(new StringReader(""), output);
        session.Handle("position startpos");
        session.Handle("go infinite");
        // Gives the search time to get under way, so that stop meets a running search and not one
        // about to begin.
        Thread.Sleep(100);
        session.Handle("stop");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        Assert.True(Iccs.TryParse(Fen.Parse(Fen.Start), BestMove(lines), RuleSet.Strict, out _, out _));
    }

    /// <summary>
    /// In the first case a0 holds a red rook, but black is to move after h2e2. The second has nine
    /// ranks where a board needs ten.
    /// </summary>
    [Theory]
    [InlineData("position startpos moves h2e2 a0a5", "info string illegal move a0a5; the position stops before it")]
    [InlineData("position fen rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9 w - - 0 1", "info string bad fen")]
    [InlineData("position", "info string position needs startpos or fen")]
    [InlineData("fly", "info string unknown command fly")]
    public void Bad_input_is_answered_with_a_line_that_says_so(string command, string answer)
    {
        var lines = Talk(command);
        // Exactly one line may come back, and only its beginning is compared, so the message may
        // go on with details.
        Assert.StartsWith(answer, Assert.Single(lines));
    }

    [Fact]
    public void A_position_with_no_move_gives_bestmove_none_with_the_reason()
    {
        var lines = Talk("position fen 1R2k4/R8/9/9/9/9/9/9/9/3K5 b - - 0 1", "go depth 3");
        Assert.Contains("info string no move: black is checkmated", lines);
        // With no legal move the session still answers go, and 0000 stands for no move, so a
        // program waiting for bestmove is not left hanging.
        Assert.Equal("0000", BestMove(lines));
    }

    /// <summary>Talks on another thread, so that a search without end fails the test instead of hanging it.</summary>
    private static List<string> TalkInTime(params string[] commands)
    {
        var talk = Task.Run(() => Talk(commands));
        // Wait returns false when the time is up. If an assert inside Talk fails, Wait throws that
        // failure wrapped in an AggregateException.
        Assert.True(talk.Wait(TimeSpan.FromSeconds(60)), $"no answer to {string.Join(" / ", commands)}");
        return talk.Result;
    }

    /// <summary>
    /// Limits of zero or less, words that are not numbers and a missing number each have their
    /// message; the missing one shows as empty quotes. The clock case is worded as below zero, the
    /// others as not above zero. In each case a legal move must still follow.
    /// </summary>
    [Theory]
    [InlineData("go depth 0", "depth 0 is not above zero")]
    [InlineData("go depth -1", "depth -1 is not above zero")]
    [InlineData("go depth abc", "depth needs a whole number, not \"abc\"")]
    [InlineData("go movetime 0", "movetime 0 is not above zero")]
    [InlineData("go movetime -5", "movetime -5 is not above zero")]
    [InlineData("go nodes 0", "nodes 0 is not above zero")]
    [InlineData("go wtime -1000 btime -1000", "wtime -1000 is below zero")]
    [InlineData("go depth", "depth needs a whole number, not \"\"")]
    public void A_limit_that_makes_no_sense_is_told_and_the_move_comes_at_once(string go, string told)
    {
        var lines = TalkInTime("position startpos", go);
        Assert.Contains(lines, l => l.StartsWith("info string go: " + told));
        Assert.True(Iccs.TryParse(Fen.Parse(Fen.Start), BestMove(lines), RuleSet.Strict, out _, out string error), error);
    }

    [Fact]
    public void Go_mate_looks_as_deep_as_the_mate_and_plays_it()
    {
        var lines = TalkInTime("position fen 4k4/R8/1R7/9/9/9/9/9/9/3K5 w - - 0 1", "go mate 3");
        Assert.Contains(lines, l => l.Contains(" score mate 1 "));
        Assert.Equal("b7b9", BestMove(lines));
        // No info string may appear, which shows that go mate was taken as a known limit and not
        // complained about.
        Assert.DoesNotContain(lines, l => l.StartsWith("info string"));
    }

    /// <summary>
    /// The cases cover a board cut short, two kings facing each other on an open file, one or both
    /// kings missing, and no position at all.
    /// </summary>
    [Theory]
    [InlineData("position fen rnbakabnr/9/1c5c1 w", "info string bad fen")]
    [InlineData("position fen 4k4/9/9/9/9/9/9/9/9/4K4 b - - 0 1", "info string bad fen: FEN places the kings face to face on file e")]
    [InlineData("position fen 9/9/9/9/9/9/9/9/9/4K4 w - - 0 1", "info string bad fen: FEN places no black king")]
    [InlineData("position fen 9/9/9/9/9/9/9/9/9/9 w - - 0 1", "info string bad fen: FEN places neither king")]
    [InlineData("position", "info string position needs startpos or fen")]
    public void A_refused_position_leaves_the_last_good_one_for_the_next_go(string refused, string told)
    {
        var lines = TalkInTime("position startpos moves h2e2", refused, "go depth 3");
        Assert.StartsWith(told, lines[0]);
        var afterH2e2 = Fen.Parse(Fen.Start);
        // The same move as h2e2: rows count down from rank 9, so rank 2 is row 7, and the files h
        // and e are columns 7 and 4. Black is then on move, so a red move from the start position
        // would be refused.
        afterH2e2.Make(new Move(Square.Of(7, 7), Square.Of(7, 4)));
        Assert.True(Iccs.TryParse(afterH2e2, BestMove(lines), RuleSet.Strict, out _, out string error), $"{BestMove(lines)}: {error}");
    }

    [Fact]
    public void The_learned_evaluation_is_switched_on_by_option_and_a_missing_file_falls_back_with_one_line()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            string file = Path.Combine(dir, "net.nnue");
            // The stream is closed at the end of this statement, so the file is complete before
            // the session opens it.
            using (var stream = File.Create(file)) NnueTests.RandomNetwork().Save(stream);
            var loaded = Talk("setoption name UseNNUE value true", $"setoption name EvalFile value {file}", "position startpos", "go depth 4");
            Assert.Single(loaded, l => l.StartsWith("info string network ") && l.EndsWith("hidden units per side"));
            Assert.Contains(loaded, l => l.StartsWith("info depth 4 "));
            // With random weights no particular move can be expected, so only the form of the move
            // is checked.
            Assert.Matches("^[a-i][0-9][a-i][0-9]$", BestMove(loaded));

            // Two searches run without the file, yet the notice may appear only once, and both
            // must still give a real move.
            var missing = Talk("setoption name UseNNUE value true", $"setoption name EvalFile value {dir}/none.nnue", "position startpos", "go depth 3", "go depth 3");
            Assert.Single(missing, l => l.StartsWith("info string no network ") && l.Contains("hand-written evaluation"));
            Assert.Equal(2, missing.Count(l => l.StartsWith("bestmove ") && l != "bestmove 0000"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
