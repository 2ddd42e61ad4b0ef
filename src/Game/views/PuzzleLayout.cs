using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>
/// Arranges the puzzle screen for the canvas in use. Tall: as the screen is built. Wide: the board on the
/// left, the puzzle's name, goal, move count, hint line, result and buttons in a column on the right.
/// </summary>
public sealed class PuzzleLayout : Behaviour
{
    private const float PanelX = WidePlaces.PanelX;
    private static readonly Vec2 WideBoardCentre = WidePlaces.BoardCentre;

    private static readonly (string Path, float X, float Y, float Scale)[] wide =
    [
        ("BackBtn", PanelX - 330, 500, 0.9f),
        ("TitleTx", PanelX + 60, 500, 0.9f),
        ("GoalTx", PanelX - 100, 370, 1f),
        ("MovesTx", PanelX + 260, 370, 1f),
        ("HintIm", PanelX, 130, 0.8f),
        ("ResultIm", PanelX, -80, 0.8f),
        ("HintBtn", PanelX - 290, -330, 0.85f),
        ("RetryBtn", PanelX, -330, 0.85f),
        ("NextBtn", PanelX + 290, -330, 0.85f),
        ("JiangJunTipIm", WideBoardCentre.X, WideBoardCentre.Y, 0.9f),
        ("AiSiKaoLoadingView", WideBoardCentre.X, WideBoardCentre.Y, 0.88f),
    ];

    private WidePlaces places = null!;
    private Node bg = null!;
    private bool? appliedWide;

    public override void OnCreate()
    {
        bg = Node.Find("Bg")!;
        places = new WidePlaces(bg, wide);
        Apply();
    }

    // After every component's frame, so a resize made this frame is drawn laid out.
    public override void OnGuiPass() => Apply();

    public void Apply()
    {
        bool isWide = World.IsWide;
        if (appliedWide == isWide) return;
        appliedWide = isWide;
        bg.Size = World.Canvas;
        Node.Size = World.Canvas;
        if (isWide) places.LayOutWide();
        else places.LayOutTall();
    }
}
