/*
 * Runs the game with real engine processes: one installed program and small shell scripts that
 * misbehave on purpose. A test adds the engine by path on the settings panel, picks it as opponent
 * or analyser, and then plays or analyses on the match screen. Because the answers come from
 * another process, the tests wait with WaitFor on a condition instead of advancing a fixed time.
 * When an engine fails, the player must get a tip and the built-in search must carry on. The
 * scripts live in a temporary folder that is deleted after the test.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;
using Xiangqi.Match.Engines;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Settings;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>An outside engine added by its path in the settings, chosen as the opponent, and what the game does when it goes wrong.</summary>
public sealed class OutsideEngineTests : IDisposable
{
    /// <summary>
    /// The tests that use this path are not skipped when the program is absent, so they need it
    /// installed at this place.
    /// </summary>
    private const string FairyStockfish = "/usr/games/fairy-stockfish";
    private const string Panel = "OutsideEnginePanal/Bg/EngineView/";
    private const string LevelList = "StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own folder
    /// and the scripts, which share one file name, cannot meet.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("xq-engine-ui-").FullName;

    /// <summary>
    /// The app is a using variable inside the test method, so it is disposed before this runs and
    /// the script's folder goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static OutsideEnginePanal OpenEngines(AppHost app)
    {
        app.Tap("MainScenePanal/Bg/SetBtn");
        app.Tap("SetPanal/Bg/SetView/OutsideEngineBtn");
        // The cast is a check as well: if the taps led to another panel, the test stops here.
        return (OutsideEnginePanal)app.Top!;
    }

    private static void Add(AppHost app, OutsideEnginePanal panel, string path)
    {
        panel.PathField.Value = path;
        app.Tap(Panel + "AddBtn");
        // Adding ends on success and on failure alike, so this wait proves neither. Callers read
        // StatusTx to learn which it was.
        Assert.True(app.WaitFor(() => !panel.IsAdding));
    }

    /// <summary>From the main menu: the computer game with the first outside engine as the opponent, started.</summary>
    private static GameManager PlayAgainstEngine(AppHost app)
    {
        while (app.Top != null) app.Top.OnBackBtnClick();
        app.Host.RunFrame();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
        // The built-in levels take the indexes 0 to Length - 1, so index Length is the first entry
        // after them, the first outside engine.
        app.Choose(LevelList, StandaloneGameConfigPanal.levelNames.Length);
        app.Tap("StandaloneGameConfigPanal/Bg/SureBtn");
        // The instance is read only after these frames, when the match scene has had time to
        // start.
        app.Host.RunFrames(3);
        return GameManager.Instance;
    }

    private static void PlayerMoves(AppHost app, GameManager gm, int fx, int fy, int tx, int ty)
    {
        // The first tap picks up the piece and the second names its target, both given as row and
        // column.
        app.Host.Tap(gm.FindNeedGrid(fx, fy));
        app.Host.Tap(gm.FindNeedGrid(tx, ty));
    }

    [Fact]
    public void Fairy_stockfish_added_by_its_path_plays_black_and_is_ended_when_the_player_leaves()
    {
        using var app = new AppHost();
        var panel = OpenEngines(app);
        // A path to nothing comes first, which also shows that a refused engine leaves the panel
        // ready for the next one.
        Add(app, panel, Path.Combine(folder, "no-such-engine"));
        Assert.Equal(EngineTexts.Missing, panel.StatusTx.Value);

        Add(app, panel, FairyStockfish);
        Assert.StartsWith("已添加：Fairy-Stockfish", panel.StatusTx.Value);
        // The path is stored after a tab, which keeps it apart from what stands before it in the
        // entry.
        Assert.Contains("\t" + FairyStockfish, app.Saved[OutsideEngineSettings.EnginesKey]);
        // Choose takes the index in the list and not the seconds: entry 0 is the one saved as 1.
        app.Choose(Panel + "SecondsDropdown", 0);
        Assert.Equal("1", app.Saved[OutsideEngineSettings.SecondsKey]);

        var gm = PlayAgainstEngine(app);
        Assert.Equal(1, gm.chessPeople);
        Assert.Equal("电脑：Fairy-Stockfish", app.Host.Find("StandaloneGamePanal/Bg/DeadChessView/LevelTx").Get<Text>()!.Value);
        app.Host.RunFrame();
        Assert.Equal("人机对战 · Fairy-Stockfish", app.Host.Find("StandaloneGamePanal/Bg/SidePanel/LevelTx").Get<Text>()!.Value);
        PlayerMoves(app, gm, 7, 7, 7, 4);
        // Both conditions are needed: red is to move before its own move as well, and only a count
        // of 2 shows that black has answered.
        Assert.True(app.WaitFor(() => gm.chessMove && gm.chessReseting.resetCount == 2));
        var reply = gm.chessReseting.chessSteps[1];
        Assert.True(Piece.IsBlack(reply.chessOneID));
        Assert.False(gm.outsideEngine!.Failed);
        // The id is kept now because it serves twice later: to show that the second turn uses the
        // same process, and to look for that process after leaving.
        int process = gm.outsideEngine.ProcessId!.Value;

        // A second turn goes to the same engine.
        PlayerMoves(app, gm, 9, 7, 7, 6);
        Assert.True(app.WaitFor(() => gm.chessMove && gm.chessReseting.resetCount == 4));
        Assert.Equal(process, gm.outsideEngine.ProcessId);

        app.Tap("StandaloneGamePanal/Bg/BackBtn");
        GameWindow.Instance.confirmDialog.OnSureBtnClick();
        // On Linux an ended process either has no folder in /proc or, until its parent collects
        // it, is listed with state Z. In the stat file the state follows the program name in
        // brackets, hence the search for ") Z ". Either one counts as ended.
        Assert.True(app.WaitFor(() => !Directory.Exists($"/proc/{process}") || File.ReadAllText($"/proc/{process}/stat").Contains(") Z ")));
    }

    /// <summary>Chooses the first engine (or, with <paramref name="index"/> 0, the built-in search) as the analyser and opens a two-player game with the analysis on.</summary>
    private static MatchAnalysis AnalyseWith(AppHost app, int index)
    {
        // The choice is made first because the engine panel must still be open; the loop after it
        // closes the panels down to the main menu.
        app.Choose(Panel + "AnalyserDropdown", index);
        while (app.Top != null) app.Top.OnBackBtnClick();
        app.Host.RunFrame();
        app.Host.Resize(1280, 800);
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVPModeBtn");
        app.Host.RunFrames(3);
        app.Tap("StandaloneGamePanal/Bg/SidePanel/AnalyseBtn");
        return app.Host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!;
    }

    [Fact]
    public void Fairy_stockfish_chosen_as_the_analyser_shows_its_three_lines()
    {
        using var app = new AppHost();
        var panel = OpenEngines(app);
        Add(app, panel, FairyStockfish);
        var analysis = AnalyseWith(app, 1);
        // The pattern doesn't match null, so the wait goes on through the time before the first
        // result as well as through shallow ones.
        Assert.True(app.WaitFor(() => analysis.Latest is { Depth: >= 6, Lines.Count: 3 }));
        Assert.EndsWith("Fairy-Stockfish", analysis.HeaderTx.Value);
        // A line such as "1.  +0.35   " followed by the moves fits: rank, score with two decimals,
        // then text. A line announcing a mate has words in place of the score and would not fit.
        Assert.All(analysis.LineTx, line => Assert.Matches(@"^\d\.  [+-]?\d+\.\d\d   \S", line.Value));
        Assert.Null(analysis.FailedTip);
    }

    [Fact]
    public void An_analyser_that_crashes_gives_a_tip_and_the_built_in_search_analyses_instead()
    {
        // The script passes the trial search when it is added and exits only at the first longer
        // search, so the failure falls in the middle of the analysis.
        string path = Broken("exit 3");
        using var app = new AppHost();
        var panel = OpenEngines(app);
        Add(app, panel, path);
        var analysis = AnalyseWith(app, 1);
        // The tip alone would not show that the analysis goes on, so a result of depth 3 or more
        // is awaited as well.
        Assert.True(app.WaitFor(() => analysis.FailedTip != null && analysis.Latest is { Depth: >= 3 }));
        Assert.Equal("外部引擎出错：" + EngineTexts.Ended + "，改用内置引擎", GameWindow.Instance.tipDialog.tipContent);
        Assert.DoesNotContain("Broken", analysis.HeaderTx.Value);
    }

    /// <summary>An engine that greets and passes the first short search, then does <paramref name="onGo"/> when asked to think.</summary>
    private string Broken(string onGo)
    {
        string path = Path.Combine(folder, "broken");
        // With two dollar signs only double braces insert a value. The indentation of the closing
        // quotes is cut from every line, which puts "#!" at the very start of the file, where the
        // system needs it. The shell takes the first case that matches, so "go depth 1" must stand
        // before "go*", or the trial search would misbehave too and the engine would not be
        // accepted.
        File.WriteAllText(path, $$"""
            #!/bin/sh
            while read -r line; do
              case "$line" in
                uci) echo 'id name Broken'; echo uciok ;;
                isready) echo readyok ;;
                "go depth 1") echo 'bestmove e0e1' ;;
                go*) {{onGo}} ;;
                quit) exit 0 ;;
              esac
            done
            """);
        // Unix starts the script only with execute permission, and the call is not supported on
        // Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Three ways to fail at the first real search: an answer that is no move at all, one that
    /// reads as a move but is illegal, and a process that ends without answering. The tip names the
    /// problem and, where there was an answer, repeats it.
    /// </summary>
    [Theory]
    [InlineData("bestmove hello", EngineTexts.Garbage + "：hello")]
    [InlineData("bestmove a0a9", EngineTexts.Illegal + "：a0a9")]
    [InlineData("exit", EngineTexts.Ended)]
    public void A_broken_engine_gives_a_tip_and_the_built_in_search_plays_the_move(string onGo, string problem)
    {
        // "exit" becomes a shell command of its own, while the other cases are lines for the
        // script to print.
        string path = Broken(onGo == "exit" ? "exit 3" : $"echo '{onGo}'");
        using var app = new AppHost();
        var panel = OpenEngines(app);
        Add(app, panel, path);
        // The trial search went well, so the engine is accepted here and breaks only during the
        // game.
        Assert.Equal("已添加：Broken", panel.StatusTx.Value);

        var gm = PlayAgainstEngine(app);
        // The level that takes over thinks briefly: its move is what is checked, not its strength.
        AppDriver.ThinkBriefly(gm);
        PlayerMoves(app, gm, 7, 7, 7, 4);
        // The count reaches 2 although the engine gave no usable move, so the second step is the
        // built-in search's.
        Assert.True(app.WaitFor(() => gm.chessMove && gm.chessReseting.resetCount == 2));
        Assert.Equal(GameManager.EngineFailedTip(problem), GameWindow.Instance.tipDialog.tipContent);
        Assert.True(gm.outsideEngine!.Failed);
        // The side panel names the level that took over (the move list follows the game on the next frame).
        app.Host.RunFrame();
        Assert.Equal("人机对战 · 十级", app.Host.Find("StandaloneGamePanal/Bg/SidePanel/LevelTx").Get<Text>()!.Value);
        // A failed engine has no process left, while its object stays with the game and keeps
        // Failed set.
        Assert.Null(gm.outsideEngine.ProcessId);
        Assert.True(Piece.IsBlack(gm.chessReseting.chessSteps[1].chessOneID));
    }
}
