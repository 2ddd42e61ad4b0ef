/*
 * Builds the settings panel: the rows sit in an inner view, while the confirm button hangs on the
 * card itself. Nothing here reads or stores a setting; the controls only get starting values.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Views;

/// <summary>Template "UiPanals/SetPanal". Both switches start on.</summary>
public static class SetPanalView
{
    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.SetPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "设  置", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);

        // Sits 120 above the card's centre, and the rows count their y from it: the music row at
        // 400 is 520 above the centre of the card.
        var view = new Node("SetView", bg) { Size = new Vec2(860, 1000), LocalPosition = new Vec2(0, 120) };
        ViewKit.RowCaption(view, "GameBgMusicTx", "背景音乐", 400, 860);
        ViewKit.Switch(view, "GameBgMusicSwichTog", new Vec2(250, 400), isOn: true);
        ViewKit.RowCaption(view, "GameSoundTx", "游戏音效", 270, 860);
        ViewKit.Switch(view, "GameSoundSwichTog", new Vec2(250, 270), isOn: true);
        ViewKit.RowCaption(view, "GameMusicTx", "对局曲目", 140, 860);
        // Built without options, so it offers no track until a list is given to it.
        ViewKit.Dropdown(view, "GameMusicSelectDropdown", new Vec2(150, 140), new Vec2(480, 120), []);
        ViewKit.Label(view, "GameMusicNoteTx", "曲目在下一局开始时生效", new Vec2(0, 45), new Vec2(800, 70),
            ViewKit.SmallFont, Palette.Ink.WithAlpha(170));
        // The shared match rows go at -60 and -200, between the note at 45 and the buttons at
        // -400.
        MatchSettingsView.AddRows(view, -60, -200, 860);
        ViewKit.Button(view, "OutsideEngineBtn", "外部引擎", new Vec2(-215, -400), new Vec2(400, 140), ViewKit.Look.Wood);
        ViewKit.Button(view, "AboutBtn", "关于游戏", new Vec2(215, -400), new Vec2(400, 140), ViewKit.Look.Wood);

        ViewKit.Button(bg, "SureBtn", "确  定", new Vec2(0, -600), new Vec2(640, 160));
        return root;
    }
}
