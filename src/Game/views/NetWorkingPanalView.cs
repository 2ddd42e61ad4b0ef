/*
 * Lays out the lobby from top to bottom: opening a room on a port, joining one by address, recent
 * rooms, and a state line with its two buttons. Build only creates nodes and returns the panel's
 * root; texts that change start empty and are reached by node name. Whatever depends on the
 * connection or on earlier rooms starts hidden, so a fresh panel offers just hosting, joining and
 * going back.
 */
using System.Globalization;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Net;

namespace Xiangqi.Views;

/// <summary>Template "UiPanals/NetWorkingPanal": the LAN lobby, to open a room or join one.</summary>
public static class NetWorkingPanalView
{
    /// <summary>
    /// Counts rows, not rooms: each row holds two buttons, so 5 gives RecentBtn0 to RecentBtn9.
    /// </summary>
    public const int RecentRows = 5;

    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.NetWorkingPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "联网对战", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);

        ViewKit.Label(bg, "LocalAddressTx", "", new Vec2(0, 505), new Vec2(860, 110), ViewKit.SmallFont, Palette.Ink);
        ViewKit.Label(bg, "PortCaptionTx", "端口", new Vec2(-360, 370), new Vec2(160, 110), ViewKit.BodyFont, Palette.Ink);
        ViewKit.Field(bg, "PortField", new Vec2(-140, 370), new Vec2(260, 110), GameCodeFormat.DefaultPort.ToString(CultureInfo.InvariantCulture));
        ViewKit.Button(bg, "HostBtn", "创建房间", new Vec2(250, 370), new Vec2(360, 120));

        var rule = new Node("RuleIm", bg) { LocalPosition = new Vec2(0, 285), Size = new Vec2(840, 4) };
        rule.Add<Image>().Color = Palette.Lacquer.WithAlpha(120);

        ViewKit.Label(bg, "AddressCaptionTx", "地址", new Vec2(-360, 200), new Vec2(160, 110), ViewKit.BodyFont, Palette.Ink);
        ViewKit.Field(bg, "AddressField", new Vec2(90, 200), new Vec2(660, 110), "对方的地址或主机名");
        ViewKit.Button(bg, "JoinBtn", "加入房间", new Vec2(0, 60), new Vec2(660, 120));

        ViewKit.Label(bg, "RecentCaptionTx", "最近加入的房间", new Vec2(0, -45), new Vec2(860, 70), ViewKit.SmallFont, Palette.Ink.WithAlpha(190));
        var recent = new Node("RecentView", bg) { LocalPosition = new Vec2(0, -300) };
        for (int i = 0; i < RecentRows * 2; i++)
        {
            // Even indices go left and odd ones right, and the integer division moves down 90
            // after each pair: i = 3 gives (215, 90), relative to RecentView.
            var pos = new Vec2(i % 2 == 0 ? -215 : 215, 180 - (i / 2) * 90);
            var btn = ViewKit.Button(recent, "RecentBtn" + i, "", pos, new Vec2(410, 78), ViewKit.Look.Wood, 36);
            btn.SetActive(false);
        }

        var plate = new Node("StateIm", bg) { LocalPosition = new Vec2(0, -555), Size = new Vec2(860, 130) };
        ViewKit.Plate(plate, 24, new Color(30, 16, 10, 210), new Color(30, 16, 10, 230), Palette.Gold, 2);
        ViewKit.Label(plate, "StateTx", "", Vec2.Zero, new Vec2(830, 120), 40, Palette.WoodLight);

        // Cancel and retry take separate places, x -360 to -40 and 40 to 360, so they can be shown
        // together.
        ViewKit.Button(bg, "CancelBtn", "取消", new Vec2(-200, -690), new Vec2(320, 100), ViewKit.Look.Wood, ViewKit.SmallFont).SetActive(false);
        ViewKit.Button(bg, "RetryBtn", "重试", new Vec2(200, -690), new Vec2(320, 100), ViewKit.Look.Lacquer, ViewKit.SmallFont).SetActive(false);

        return root;
    }
}
