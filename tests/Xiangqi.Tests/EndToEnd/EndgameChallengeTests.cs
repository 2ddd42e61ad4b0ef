/*
 * Walks from the main menu to the endgame list, plays a challenge to its win and checks the title,
 * the goal line and the stored progress. OpenList brings up the list behind either of two mode
 * buttons, and Items and Label read what its entries show. Progress lives in the settings store,
 * so a test can seed it before the program starts or look at what was written afterwards. The last
 * test makes sure that a normal game started later shows nothing of the challenge.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The endgame list and a challenge played from it: its name and goal on the match screen, a win kept.</summary>
public class EndgameChallengeTests
{
    private const string Mode = "StandaloneGameModeSelectPanal/Bg/";
    private const string List = "PlaySkillPanal/Bg/Scroll View/Viewport/Content";
    private const string Match = "StandaloneGamePanal/Bg/";

    private static AppHost OpenList(string button, ISettingsStore? store = null)
    {
        var app = new AppHost(store);
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap(Mode + button);
        app.Host.RunFrame(); // lays the list out
        return app;
    }

    private static List<Node> Items(AppHost app)
    {
        var content = app.Host.Find(List);
        // Takes the entries in child order, which the tests compare with the order of the data.
        return Enumerable.Range(0, content.ChildCount).Select(content.GetChild).ToList();
    }

    private static string Label(Node item, string path) => item.Find("Bg/" + path)!.Get<Text>()!.Value;

    [Fact]
    public void TheEndgameListShowsTheEndgamesWithTheWonOnesStampedAndTheStudyListShowsEverything()
    {
        var store = new MemorySettingsStore();
        // The solved name is stored before OpenList builds the program, so the list finds it as
        // progress from an earlier session.
        store.SetString("brackenly", "{\"CanJuSolved\":\"单马胜单士\"}");
        using var app = OpenList("CanJuModeBtn", store);

        var entries = app.Facade.chessBorderManger.playSkillChessStepDatas;
        var items = Items(app);
        // Entries on the "Whole" layout are full games and not endgames, so this list leaves them
        // out, while the study list further down includes them.
        Assert.Equal(entries.Where(e => e.chessBorderType != "Whole").Select(e => e.name), items.Select(i => Label(i, "LevelTx")));
        Assert.All(items, i => Assert.Equal("挑战残局", i.Find("Bg/StudyPlayMethodBtn")!.GetInChildren<Text>()!.Value));
        var stamped = items.Where(i => i.Find("Bg/SolvedTx")!.ActiveInHierarchy).Select(i => Label(i, "LevelTx"));
        Assert.Equal(["单马胜单士"], stamped);

        app.Tap("PlaySkillPanal/Bg/BackBtn");
        app.Tap(Mode + "PlaySkillBtn");
        items = Items(app);
        Assert.Equal(entries.Select(e => e.name), items.Select(i => Label(i, "LevelTx")));
        // The same entry is still stored as solved, but the study list shows no stamp for it.
        Assert.DoesNotContain(items, i => i.Find("Bg/SolvedTx")!.ActiveInHierarchy);
    }

    [Fact]
    public void AnEndgameWonOnTheBoardIsNamedWithItsGoalAndKeptAsSolved()
    {
        var store = new MemorySettingsStore();
        using var app = OpenList("CanJuModeBtn", store);
        // Single also fails when the name is missing or listed twice, so the right endgame is
        // certain to be opened.
        var item = Items(app).Single(i => Label(i, "LevelTx") == "单兵巧胜双士");
        app.Host.Tap(item.Find("Bg/StudyPlayMethodBtn")!);
        app.Host.RunFrame();
        app.Host.RunFrame();

        Assert.Equal("单兵巧胜双士", app.Host.Find(Match + "TitleTx").Get<Text>()!.Value);
        var goal = app.Host.Find(Match + "TitleTx/CanJuGoalTx");
        Assert.True(goal.ActiveInHierarchy);
        Assert.Equal(CanJuProgress.goal, goal.Get<Text>()!.Value);

        // The pawn takes the king's last square; black's only legal move walks into it.
        var gm = GameManager.Instance;
        app.Host.Tap(gm.FindNeedGrid(1, 6));
        app.Host.Tap(gm.FindNeedGrid(0, 6));
        // Waits for both facts: the king has arrived on [0, 5] and it is red's turn again. Tapping
        // earlier could fall into the computer's turn.
        Assert.True(app.WaitFor(() => gm.chessBoard[0, 5] == 1 && gm.chessMove));
        app.Host.Tap(gm.FindNeedGrid(0, 6));
        // The pawn steps sideways from [0, 6] and takes the king, which ends the game as a win.
        app.Host.Tap(gm.FindNeedGrid(0, 5));
        Assert.True(gm.gameOver);

        // Flushed is read to show that the win was written out and not only set in memory.
        Assert.Contains("\"CanJuSolved\":\"单兵巧胜双士\"", store.Flushed["brackenly"]);
        Assert.Equal($"{CanJuProgress.goal}（{CanJuProgress.solvedMark}）", goal.Get<Text>()!.Value);
    }

    [Fact]
    public void AGameAgainstTheComputerAfterAnEndgameIsNoChallenge()
    {
        using var app = OpenList("CanJuModeBtn");
        app.Host.Tap(Items(app)[0].Find("Bg/StudyPlayMethodBtn")!);
        app.Host.RunFrame();
        app.Host.RunFrame();
        // Leaves the challenge unfinished, so that anything it handed over could still affect the
        // next match if it were kept.
        app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
        app.Host.RunFrame();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap(Mode + "PVEModeBtn");
        app.Tap("StandaloneGameConfigPanal/Bg/SureBtn");
        app.Host.RunFrame();
        app.Host.RunFrame();

        // The title is the game's general name and the goal line is hidden, so neither comes from
        // the endgame opened before.
        Assert.Equal("中国象棋", app.Host.Find(Match + "TitleTx").Get<Text>()!.Value);
        Assert.False(app.Host.Find(Match + "TitleTx/CanJuGoalTx").ActiveInHierarchy);
    }
}
