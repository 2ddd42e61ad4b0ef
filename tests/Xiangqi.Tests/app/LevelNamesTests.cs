/*
 * Reads the level names and the level count from the screens where a player meets them: the
 * drop-down of the config panel, the about page and the ad card. The screens are reached by taps
 * on a headless app, and the list is measured against SearchLevels.StrongestLevel.
 */
using Xiangqi.Ads;
using Xiangqi.Ai;
using Xiangqi.App;
using Xiangqi.Engine.Ui;
using Xiangqi.Menus;

namespace Xiangqi.Tests.App;

/// <summary>The computer's levels have one name each, in one ladder, and every text counts them the same.</summary>
public class LevelNamesTests
{
    /// <summary>
    /// Entry i names level i + 1; a level beyond the tenth would run past the end of this array.
    /// </summary>
    private static readonly string[] numerals = ["一", "二", "三", "四", "五", "六", "七", "八", "九", "十"];

    [Fact]
    public void TheLevelListNamesEachLevelOnceInOrder()
    {
        using var app = new AppHost();
        app.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
        var options = app.Host.Find("StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown").Get<Dropdown>()!.Options;

        Assert.Equal(SearchLevels.StrongestLevel, options.Count);
        for (int i = 0; i < options.Count; i++) Assert.StartsWith(numerals[i] + "级 · ", options[i]);
        // An option reads "三级 · 初级": the part after the separator is the title.
        var titles = options.Select(o => o.Split(" · ")[1]).ToList();
        Assert.Equal(titles.Count, titles.Distinct().Count());
        // Amateur grades below the masters, as the strength rises.
        Assert.True(titles.FindLastIndex(t => t.Contains("业余")) < titles.FindIndex(t => t.Contains("大师")), string.Join(", ", titles));
    }

    [Fact]
    public void TheAboutPageAndTheAdCardCountTenLevels()
    {
        using var app = new AppHost();
        app.Tap("MainScenePanal/Bg/SetBtn");
        app.Tap("SetPanal/Bg/SetView/AboutBtn");
        var about = app.Host.Find("AboutPanal/Bg/AboutView/AboutTx").Get<Text>()!.Value;
        // This wording and the ad card's are written out here, so a change in the number of levels
        // means changing both by hand.
        Assert.Contains("人机对战有十个难度可选", about);

        // The ad needs its loading time to pass before it can be shown.
        app.Host.Advance(LocalAdSdk.loadSeconds + 0.1f);
        AdService.Instance.PlayChaPingJingTaiAd();
        app.Host.RunFrame();
        Assert.Equal("十级难度，由浅入深", app.Host.Find("LocalAdSdk/LocalAdView/Card/ModeLineTx0").Get<Text>()!.Value);
    }
}
