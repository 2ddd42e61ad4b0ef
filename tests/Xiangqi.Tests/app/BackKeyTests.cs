/*
 * Opens a panel by one or two taps, opens a drop-down in it and presses Back twice. The first
 * press may close only the list, and the second must take the panel off the top of the stack.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Menus;

namespace Xiangqi.Tests.App;

/// <summary>Escape undoes the last thing opened, and only that.</summary>
public class BackKeyTests
{
    /// <summary>
    /// An empty second path means that the first tap already opens the panel.
    /// </summary>
    [Theory]
    [InlineData("MainScenePanal/Bg/SetBtn", "", "SetPanal/Bg/SetView/GameMusicSelectDropdown")]
    [InlineData("MainScenePanal/Bg/Btn_Standalone", "StandaloneGameModeSelectPanal/Bg/PVEModeBtn", "StandaloneGameConfigPanal/Bg/StandaloneGameConfigView/GameLevelDropdown")]
    public void EscapeWithAListOpenClosesTheListAndKeepsThePanel(string open, string then, string dropdownPath)
    {
        using var app = new AppHost();
        app.Tap(open);
        if (then.Length > 0) app.Tap(then);
        var panel = app.Top!;
        var dropdown = app.Host.Find(dropdownPath).Get<Dropdown>()!;
        int value = dropdown.Value;
        app.Tap(dropdownPath);
        Assert.True(dropdown.IsOpen);

        app.Host.PressKey(Key.Back);
        Assert.False(dropdown.IsOpen);
        Assert.Same(panel, app.Top);
        // Closing the list this way must not count as choosing an option.
        Assert.Equal(value, dropdown.Value);
        // IsOpen turns false at once, but the list's node is looked for only after a frame has
        // run.
        app.Host.RunFrame();
        Assert.Null(app.World.Find("DropdownList"));

        // The next Escape closes the panel as usual.
        app.Host.PressKey(Key.Back);
        app.Host.RunFrame();
        Assert.NotSame(panel, app.Top);
    }
}
