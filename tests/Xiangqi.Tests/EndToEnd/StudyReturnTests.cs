using Xiangqi.App;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>Leaving a study: 返回 goes back to the study list, the result dialog's 返回主页 to the main menu.</summary>
public class StudyReturnTests
{
    private static AppHost OpenFirstStudy()
    {
        var app = new AppHost();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PlaySkillBtn");
        app.Host.RunFrames(2); // lays the list out
        var first = app.Host.Find("PlaySkillPanal/Bg/Scroll View/Viewport/Content").GetChild(0);
        app.Host.Tap(first.Find("Bg/StudyPlayMethodBtn")!);
        app.Host.RunFrames(2);
        Assert.NotNull(app.World.FindAnywhere("PlaySkillGamePanal"));
        return app;
    }

    [Fact]
    public void BackFromAStudyShowsTheStudyListAndItsBackTheModePanel()
    {
        using var app = OpenFirstStudy();
        app.Tap("PlaySkillGamePanal/Bg/BackBtn");
        app.Host.RunFrames(2);

        var list = Assert.IsType<PlaySkillPanal>(app.Top);
        Assert.Equal(1, list.panalType);
        Assert.Equal("玩法技巧", app.Host.Find("PlaySkillPanal/Bg/TitleIm/TitleTx").Get<Xiangqi.Engine.Ui.Text>()!.Value);
        app.Tap("PlaySkillPanal/Bg/BackBtn");
        Assert.IsType<StandaloneGameModeSelectPanal>(app.Top);

        // Once back on the menu, the next visit to it starts with no panel open.
        app.Facade.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
        app.Host.RunFrames(2);
        Assert.Null(app.Top);
    }

    [Fact]
    public void TheResultDialogsBackGoesToTheMainMenu()
    {
        using var app = OpenFirstStudy();
        app.World.FindAnywhere("PlaySkillGamePanal")!.Get<PlaySkillGamePanal>()!.BackBtnClickCallBack();
        app.Host.RunFrames(2);
        Assert.NotNull(app.World.Find("MainScenePanal"));
        Assert.Null(app.Top);
    }
}
