/*
 * Builds the menu of single-machine modes, a prompt above four equal buttons; what a press does is
 * not set here.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Views;

/// <summary>Template "UiPanals/StandaloneGameModeSelectPanal".</summary>
public static class StandaloneGameModeSelectPanalView
{
    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.StandaloneGameModeSelectPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "单机游戏", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);
        ViewKit.Label(bg, "HintTx", "请选择对局方式", new Vec2(0, 500), new Vec2(800, 90), ViewKit.BodyFont, Palette.LacquerDark);
        var size = new Vec2(640, 160);
        // The buttons step down by 220 and are 160 high, leaving gaps of 60. The lowest ends at
        // -460, well above the card's edge at -780.
        ViewKit.Button(bg, "PVEModeBtn", "人机对战", new Vec2(0, 280), size);
        ViewKit.Button(bg, "PVPModeBtn", "双人对战", new Vec2(0, 60), size);
        ViewKit.Button(bg, "CanJuModeBtn", "残局挑战", new Vec2(0, -160), size);
        ViewKit.Button(bg, "PlaySkillBtn", "玩法技巧", new Vec2(0, -380), size);
        return root;
    }
}
