using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// "Bg/SidePanel": what the wide match screen shows beside the board besides the players' rows and the
/// buttons: a plate behind them, the game's kind and level, and the move list. Hidden on the tall canvas.
/// </summary>
public static class MatchSidePanelView
{
    public static readonly Vec2 MoveListSize = new(840, 520);
    public const float MoveListY = 40;

    /// <summary>Build it before the rows and buttons, so that they lie on top of its plate.</summary>
    public static Node Build(Node bg)
    {
        var panel = new Node("SidePanel", bg) { LocalPosition = new Vec2(MatchLayout.PanelX, 0), Size = new Vec2(900, 1170) };
        var plate = ViewKit.Plate(panel, 30, new Color(30, 16, 10, 150), new Color(20, 10, 6, 190), Palette.Gold.WithAlpha(120), 3);
        plate.RaycastTarget = false;
        ViewKit.Label(panel, "LevelTx", "", new Vec2(0, 340), new Vec2(840, 70), ViewKit.SmallFont, Palette.WoodLight);

        var list = new Node("MoveListView", panel) { LocalPosition = new Vec2(0, MoveListY), Size = MoveListSize };
        var listBg = list.Add<Image>();
        listBg.Shape = ImageShape.RoundedRectangle;
        listBg.CornerRadius = 20;
        listBg.Color = new Color(245, 230, 200, 235);
        listBg.OutlineColor = Palette.WoodDark;
        listBg.OutlineWidth = 3;
        var viewport = new Node("Viewport", list) { Size = MoveListSize };
        new Node("Content", viewport) { Size = new Vec2(MoveListSize.X, 0) };
        list.Add<ScrollView>();
        panel.SetActive(false);
        return panel;
    }
}
