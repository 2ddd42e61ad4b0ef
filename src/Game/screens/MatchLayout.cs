using Xiangqi.Engine.Core;
using Xiangqi.Game;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// Arranges the match screen for the canvas in use. Tall: the board in the middle with the badges above
/// and below and the buttons along the edges, as the screen is built. Wide: the board on the left and a
/// side panel on the right with both players, the level, the move list and the buttons. A flipped board
/// puts black's row at the bottom.
/// </summary>
public sealed class MatchLayout : Behaviour
{
    public const float PanelX = WidePlaces.PanelX;
    private static readonly Vec2 WideBoardCentre = WidePlaces.BoardCentre;

    // Where each view goes on the wide canvas (position in the screen's units, uniform scale).
    private static readonly (string Path, float X, float Y, float Scale)[] wide =
    [
        ("BackBtn", PanelX - 330, 540, 0.8f),
        ("TitleTx", PanelX, 540, 0.8f),
        ("NetModeBtn", PanelX + 330, 540, 0.8f),
        ("UndoBtn", PanelX - 340, -400, 0.74f),
        ("HintBtn", PanelX - 170, -400, 0.74f),
        ("ResignBtn", PanelX, -400, 0.74f),
        ("FlipBtn", PanelX + 170, -400, 0.74f),
        ("ReplayBtn", PanelX + 340, -400, 0.74f),
        // The side panel names the level itself; the tall screen's label at the end of black's row goes.
        ("DeadChessView/LevelTx", PanelX, 340, 0f),
        ("CopyFenBtn", PanelX - 290, -495, 1.4f),
        ("EditPositionBtn", PanelX, -495, 1.4f),
        ("ExportBtn", PanelX + 290, -495, 1.4f),
        ("NetModeView", PanelX, -400, 0.8f),
        ("GameMiDiBgMusic", PanelX, -565, 0.8f),
        ("JiangJunTipTx", WideBoardCentre.X, WideBoardCentre.Y, 0.9f),
        ("AiSiKaoLoadingView", WideBoardCentre.X, WideBoardCentre.Y, 0.88f),
    ];

    // The two player rows: badge and tray, top and bottom of the panel (wide) or of the board (tall).
    private const float WideTopRow = 445, WideBottomRow = -290;
    private const float WideBadgeX = PanelX - 380, WideTrayX = PanelX + 110, WideTrayScale = 0.8f;

    private WidePlaces places = null!;
    private Node bg = null!, sidePanel = null!;
    private Node blackBadge = null!, redBadge = null!, blackTray = null!, redTray = null!;
    private bool? appliedWide;
    private bool appliedFlip;

    public override void OnCreate()
    {
        bg = Node.Find("Bg")!;
        sidePanel = bg.Find("SidePanel")!;
        blackBadge = bg.Find("DeadChessView/BlackJiang")!;
        redBadge = bg.Find("DeadChessView/RedJiang")!;
        blackTray = bg.Find("DeadChessView/DeadBlackChessViewScroll View")!;
        redTray = bg.Find("DeadChessView/DeadRedChessViewScroll View")!;
        places = new WidePlaces(bg, wide, blackBadge, redBadge, blackTray, redTray);
        Apply();
    }

    // After every component's frame, so a flip or a resize made this frame is drawn laid out.
    public override void OnGuiPass() => Apply();

    /// <summary>Lays the screen out again when the canvas or the board's orientation has changed since the last time.</summary>
    public void Apply()
    {
        bool isWide = World.IsWide;
        bool flipped = GameManager.Instance?.boardFlipped ?? false;
        if (appliedWide == isWide && appliedFlip == flipped) return;
        appliedWide = isWide;
        appliedFlip = flipped;
        bg.Size = World.Canvas;
        Node.Size = World.Canvas;
        sidePanel.SetActive(isWide);
        if (isWide) places.LayOutWide();
        else places.LayOutTall();
        PlaceRows(isWide, flipped);
    }

    private void PlaceRows(bool isWide, bool flipped)
    {
        var (top, bottom) = flipped ? (redBadge, blackBadge) : (blackBadge, redBadge);
        var (topTray, bottomTray) = flipped ? (redTray, blackTray) : (blackTray, redTray);
        if (isWide)
        {
            var trayScale = new Vec2(WideTrayScale, WideTrayScale);
            top.LocalPosition = new Vec2(WideBadgeX, WideTopRow);
            bottom.LocalPosition = new Vec2(WideBadgeX, WideBottomRow);
            topTray.LocalPosition = new Vec2(WideTrayX, WideTopRow);
            bottomTray.LocalPosition = new Vec2(WideTrayX, WideBottomRow);
            top.LocalScale = bottom.LocalScale = Vec2.One;
            topTray.LocalScale = bottomTray.LocalScale = trayScale;
            return;
        }
        // Tall: the rows keep their built places, swapped when the board is flipped.
        top.LocalPosition = places.TallPosition(blackBadge);
        bottom.LocalPosition = places.TallPosition(redBadge);
        topTray.LocalPosition = places.TallPosition(blackTray);
        bottomTray.LocalPosition = places.TallPosition(redTray);
    }
}
