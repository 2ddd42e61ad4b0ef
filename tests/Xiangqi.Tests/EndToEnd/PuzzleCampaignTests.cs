/*
 * Plays puzzles through the list and the puzzle screen and checks the stars, locks, hints and
 * results that follow. Puzzles come from the app's own PuzzleBook, and MateSolver works out which
 * moves win, so the tests seldom need fixed moves. Tests reach a puzzle through the menu, or
 * directly with Open, which hands the id to the scene manager. Progress lies in app.Saved under
 * "PuzzleStars_" and the puzzle's id. Tests that need earlier progress write it there before they
 * open the list.
 */
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Core.Puzzles;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Match.Runs;
using Xiangqi.Menus;
using Xiangqi.Puzzles;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The puzzle campaign played as a player would: the list, the puzzle screen, black's answers, hints, stars.</summary>
public class PuzzleCampaignTests
{
    private const string Screen = "PuzzleGamePanal/Bg/";
    private const string List = "PuzzleListPanal/Bg/Scroll View/Viewport/Content/";

    private static string Label(AppHost app, string path) => app.Host.Find(path).Get<Text>()!.Value;

    /// <summary>
    /// The button sits inside the item named after the puzzle's id, so the list must be open when
    /// this is called.
    /// </summary>
    private static Button PlayButton(AppHost app, string id) => app.Host.Find(List + "PuzzleListItem_" + id + "/Bg/PlayBtn").Get<Button>()!;

    /// <summary>
    /// An id that is not in the book gives null here, and the caller fails at its first use.
    /// </summary>
    private static Puzzle PuzzleOf(AppHost app, string id) => app.Facade.chessBorderManger.PuzzleBook.Find(id)!;

    private static void Open(AppHost app, string id)
    {
        // The id is left with the scene manager before the load, so that it is there when the
        // puzzle scene starts.
        app.Facade.xQSceneJumpManger.SceneJumpDataDicAdd(SceneJumpDataType.PuzzleId, id);
        app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.puzzleGameScene);
        app.Host.RunFrames(2);
    }

    private static void Play(AppHost app, Move move)
    {
        // The start square is tapped before the target, as a player would do it, so the move
        // passes through the screen's own rules.
        app.Host.Tap(GameManager.Instance.FindNeedGrid(move.FromRow, move.FromColumn));
        app.Host.Tap(GameManager.Instance.FindNeedGrid(move.ToRow, move.ToColumn));
    }

    /// <summary>Red's move played, black's answer awaited: true once red is to move again.</summary>
    private static bool PlayAndAwaitReply(AppHost app, Move move)
    {
        Play(app, move);
        // False means that red's turn did not come within the limit, as after a move that ends the
        // puzzle.
        return app.Host.RunUntil(() => GameManager.Instance.chessMove, 20f);
    }

    [Fact]
    public void From_the_menu_a_solved_puzzle_earns_its_stars_keeps_them_and_opens_the_next()
    {
        // The test keeps the store in a variable because it later looks at what was flushed to it.
        var store = new MemorySettingsStore();
        using var app = new AppHost(store);
        app.Tap("MainScenePanal/Bg/ChuangGuanModeBtn");
        app.Host.RunFrames(2);
        Assert.IsType<Xiangqi.Screens.PuzzleListPanal>(app.Top);
        // With nothing saved, the first puzzle is open and the second is locked until the first is
        // solved.
        Assert.True(PlayButton(app, "1-01").Interactable);
        Assert.False(PlayButton(app, "1-02").Interactable);
        Assert.Equal("未解锁", Label(app, List + "PuzzleListItem_1-02/Bg/PlayBtn/Text"));

        app.Tap(List + "PuzzleListItem_1-01/Bg/PlayBtn");
        app.Host.RunFrames(2);
        var puzzle = PuzzleOf(app, "1-01");
        Assert.Equal(puzzle.Name, Label(app, Screen + "TitleTx"));
        Assert.Equal("一步杀", Label(app, Screen + "GoalTx"));
        Assert.Equal("步数 0 / 1", Label(app, Screen + "MovesTx"));
        Assert.False(app.Host.Find(Screen + "ResultIm").ActiveInHierarchy);

        // The first solution move mates at once, so the result is read without waiting for an
        // answer. No hint was asked for, which leaves all three stars.
        Play(app, puzzle.SolutionMoves()[0]);
        Assert.True(app.Host.Find(Screen + "ResultIm").ActiveInHierarchy);
        Assert.Equal("挑战成功", Label(app, Screen + "ResultIm/ResultTx"));
        Assert.Equal("★★★", Label(app, Screen + "ResultIm/ResultStarsTx"));
        Assert.Equal("步数 1 / 1", Label(app, Screen + "MovesTx"));
        Assert.True(app.Host.Find(Screen + "NextBtn").ActiveInHierarchy);
        Assert.Equal("3", app.Saved["PuzzleStars_1-01"]);
        // The stars are looked for among the flushed values as well, beyond the entry in
        // app.Saved.
        Assert.Contains("PuzzleStars_1-01", store.Flushed["brackenly"]);

        // Black gets no answer to a lost position.
        app.Host.Advance(1f);
        // The turn stays with black and the count stays at 1, even after a second in which an
        // answer could have come.
        Assert.False(GameManager.Instance.chessMove);
        Assert.Equal(1, GameManager.Instance.chessReseting.resetCount);

        // The list is opened again from here, so the unlocked second puzzle and the stars show
        // that it reads the new progress.
        app.Tap(Screen + "BackBtn");
        app.Host.RunFrames(2);
        Assert.IsType<Xiangqi.Screens.PuzzleListPanal>(app.Top);
        Assert.True(PlayButton(app, "1-02").Interactable);
        Assert.Equal("再战", Label(app, List + "PuzzleListItem_1-01/Bg/PlayBtn/Text"));
        Assert.Equal("★★★", Label(app, List + "PuzzleListItem_1-01/Bg/StarsTx"));
    }

    [Fact]
    public void The_list_opens_on_the_next_puzzle_to_play()
    {
        using var app = new AppHost(new MemorySettingsStore());
        // Three stars for all of the first chapter make 2-01 the next puzzle to play.
        foreach (var puzzle in app.Facade.chessBorderManger.PuzzleBook.Set.Chapters[0].Puzzles)
            app.Saved["PuzzleStars_" + puzzle.Id] = "3";
        app.Tap("MainScenePanal/Bg/ChuangGuanModeBtn");
        app.Host.RunFrames(2);

        var view = app.Host.Find("PuzzleListPanal/Bg/Scroll View");
        // The position is the middle of the view, so half its scaled height is added for the top
        // and taken away for the bottom. A view 800 high at scale 0.5 with its middle at 0 reaches
        // from 200 to -200.
        float top = view.WorldPosition.Y + view.Size.Y * view.WorldScale.Y / 2;
        float bottom = view.WorldPosition.Y - view.Size.Y * view.WorldScale.Y / 2;
        var next = app.Host.Find(List + "PuzzleListItem_2-01");
        Assert.InRange(next.WorldPosition.Y, bottom, top);
        // An item in view would prove little if the list had not moved, so the offset must show
        // that it scrolled.
        Assert.True(view.Get<ScrollView>()!.Offset > 0);
        app.Tap(List + "PuzzleListItem_2-01/Bg/PlayBtn");
        app.Host.RunFrames(2);
        Assert.Equal(PuzzleOf(app, "2-01").Name, Label(app, Screen + "TitleTx"));
    }

    [Fact]
    public void A_puzzle_added_before_solved_ones_leaves_them_open_and_is_open_itself()
    {
        using var app = new AppHost(new MemorySettingsStore());
        var all = app.Facade.chessBorderManger.PuzzleBook.Set.All;
        // Progress saved before the puzzle at index 5 was added: everything up to index 8 solved, it not.
        for (int i = 0; i < 9; i++)
            if (i != 5) app.Saved["PuzzleStars_" + all[i].Id] = "2";
        app.Tap("MainScenePanal/Bg/ChuangGuanModeBtn");
        app.Host.RunFrames(2);

        // An unsolved puzzle is open when the one before it is solved: 5 follows the solved 4, and
        // 9 follows the solved 8. Puzzle 10 stays locked because 9 is unsolved. Puzzle 6 keeps its
        // own progress although 5 before it has none.
        Assert.True(PlayButton(app, all[5].Id).Interactable);
        Assert.True(PlayButton(app, all[6].Id).Interactable);
        Assert.Equal("再战", Label(app, List + "PuzzleListItem_" + all[6].Id + "/Bg/PlayBtn/Text"));
        Assert.True(PlayButton(app, all[9].Id).Interactable);
        Assert.False(PlayButton(app, all[10].Id).Interactable);
    }

    [Fact]
    public void A_move_that_does_not_win_uses_up_a_one_move_puzzle_and_retry_sets_it_up_again()
    {
        using var app = new AppHost(new MemorySettingsStore());
        Open(app, "1-01");
        var puzzle = PuzzleOf(app, "1-01");
        // A copy of the numbers, so that moves on the live board cannot change what the retry is
        // compared with.
        var start = (int[,])GameManager.Instance.chessBoard.Clone();
        var position = puzzle.Start();
        var winning = new MateSolver().WinningMoves(position, 1);
        // GenerateMoves fills a buffer large enough for any position and returns how many entries
        // count; the rest must not be read. The array is made because LINQ cannot work on a span.
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, RuleSet.Strict);
        // Any legal move that doesn't mate will do, and First throws if there should be none.
        var other = moves[..count].ToArray().First(m => !winning.Contains(m));

        Play(app, other);
        Assert.Equal("挑战失败", Label(app, Screen + "ResultIm/ResultTx"));
        Assert.Contains(PuzzleRun.OutOfMoves, Label(app, Screen + "ResultIm/ResultDetailTx"));
        // A failed try saves nothing at all, not even an entry with zero stars.
        Assert.False(app.Saved.ContainsKey("PuzzleStars_1-01"));
        Assert.True(GameManager.Instance.gameOver);

        app.Tap(Screen + "RetryBtn");
        Assert.Equal(start, GameManager.Instance.chessBoard);
        Assert.Equal("步数 0 / 1", Label(app, Screen + "MovesTx"));
        Assert.False(app.Host.Find(Screen + "ResultIm").ActiveInHierarchy);
        // The winning moves were worked out for the start position, and they hold again because
        // the retry has restored it.
        Play(app, winning[0]);
        Assert.Equal("挑战成功", Label(app, Screen + "ResultIm/ResultTx"));
    }

    [Fact]
    public void Black_answers_on_its_turn_and_a_hint_shows_the_solution_move_for_a_star()
    {
        using var app = new AppHost(new MemorySettingsStore());
        Open(app, "2-01");
        var puzzle = PuzzleOf(app, "2-01");
        // Red and black take turns in the line: index 0 is red's first move, 1 is black's answer
        // and 2 is red's second move.
        var line = puzzle.SolutionMoves();

        app.Tap(Screen + "HintBtn");
        var hint = Label(app, Screen + "HintIm/HintTx");
        Assert.Contains(puzzle.Hint, hint);
        // The hint shows two things: the puzzle's own words and the next move as the solution
        // writes it.
        Assert.Contains(puzzle.Solution[0], hint);

        Assert.True(PlayAndAwaitReply(app, line[0]));
        Assert.Equal("步数 1 / 2", Label(app, Screen + "MovesTx"));
        // The answer is the line's own, so the line's second red move still wins.
        var position = Position.FromGrid(GameManager.Instance.chessBoard, Side.Red);
        // One of the two moves is used, so the second must mate at once, hence the search depth of
        // 1.
        Assert.Contains(line[2], new MateSolver().WinningMoves(position, 1));

        Play(app, line[2]);
        Assert.Equal("挑战成功", Label(app, Screen + "ResultIm/ResultTx"));
        // The hint costs one star: 3 - 1 = 2, on the screen and in the saved value.
        Assert.Equal("★★☆", Label(app, Screen + "ResultIm/ResultStarsTx"));
        Assert.Equal("2", app.Saved["PuzzleStars_2-01"]);
    }

    [Fact]
    public void Off_the_line_black_escapes_when_it_can_and_the_hint_says_the_win_is_gone()
    {
        using var app = new AppHost(new MemorySettingsStore());
        Open(app, "2-01");
        var puzzle = PuzzleOf(app, "2-01");
        var start = puzzle.Start();
        // A red move that does not win in two leaves black a reply after which no mate in one is left.
        var winning = new MateSolver().WinningMoves(start, 2);
        var blunder = LegalMoves(start).First(m => !winning.Contains(m));

        Assert.True(PlayAndAwaitReply(app, blunder));
        var after = Position.FromGrid(GameManager.Instance.chessBoard, Side.Red);
        // This is the proof that black chose well: with one move left, red can no longer force
        // mate.
        Assert.False(new MateSolver().CanForce(after, 1));

        app.Tap(Screen + "HintBtn");
        Assert.Contains(PuzzleRun.OffTheLine, Label(app, Screen + "HintIm/HintTx"));
        // No mate in one exists, so any legal move uses up the second and last move and loses the
        // puzzle.
        Play(app, LegalMoves(after)[0]);
        Assert.Equal("挑战失败", Label(app, Screen + "ResultIm/ResultTx"));
    }

    [Fact]
    public void A_king_walked_into_a_pawn_is_taken_and_the_puzzle_is_lost()
    {
        using var app = new AppHost(new MemorySettingsStore());
        Open(app, "2-01");
        // The king steps up beside black's pawn, which the game's own rules allow.
        Assert.Equal(Piece.RedKing, GameManager.Instance.chessBoard[9, 5]);
        Assert.Equal(Piece.BlackPawn, GameManager.Instance.chessBoard[8, 6]);
        // Black's pawn at (8, 6) is past the river and may take sideways, so the king on (8, 5)
        // stands right in its way.
        Play(app, new Move(9, 5, 8, 5));
        // The wait is for the result and not for red's turn, because black's capture ends the
        // puzzle.
        Assert.True(app.Host.RunUntil(() => app.Host.Find(Screen + "ResultIm").ActiveInHierarchy, 20f));
        Assert.Equal(Piece.BlackPawn, GameManager.Instance.chessBoard[8, 5]);
        Assert.Equal("挑战失败", Label(app, Screen + "ResultIm/ResultTx"));
        Assert.Contains(PuzzleRun.KingLost, Label(app, Screen + "ResultIm/ResultDetailTx"));
    }

    [Fact]
    public void On_a_wide_window_the_board_sits_left_of_the_puzzle_column_and_a_resize_lays_it_out_again()
    {
        using var app = new AppHost(new MemorySettingsStore());
        app.Host.Resize(1280, 800);
        Open(app, "1-01");
        app.Host.RunFrame();
        float board = app.Host.Find("PuzzleGamePanal/Bg/BoardFrame").WorldPosition.X;
        float title = app.Host.Find(Screen + "TitleTx").WorldPosition.X;
        float hintButton = app.Host.Find(Screen + "HintBtn").WorldPosition.X;
        // X is 0 in the middle of the window, so the board must lie on the negative side and the
        // title and button on the positive side.
        Assert.True(board < 0 && title > 0 && hintButton > 0, $"board {board}, title {title}, hint button {hintButton}");

        // Taps reach the squares where the board is drawn now.
        Play(app, PuzzleOf(app, "1-01").SolutionMoves()[0]);
        Assert.Equal("挑战成功", Label(app, Screen + "ResultIm/ResultTx"));

        app.Host.Resize(900, 1400);
        // One frame has to run before the positions are read, so that the new window size can take
        // effect.
        app.Host.RunFrame();
        // In a tall window the board is centred, within half a unit, and the title moves from
        // beside it to above it.
        Assert.Equal(0, app.Host.Find("PuzzleGamePanal/Bg/BoardFrame").WorldPosition.X, 0.5f);
        Assert.True(app.Host.Find(Screen + "TitleTx").WorldPosition.Y > app.Host.Find("PuzzleGamePanal/Bg/BoardFrame").WorldPosition.Y);
    }

    private static List<Move> LegalMoves(Position position)
    {
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, RuleSet.Strict);
        // The buffer lives on the stack and ends with this call, so the filled part is copied into
        // a list for the caller.
        return moves[..count].ToArray().ToList();
    }
}
