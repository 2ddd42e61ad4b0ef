using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>
/// Arranges the puzzle screen for the canvas in use. Tall: as the screen is built. Wide: the board on the
/// left, the puzzle's name, goal, move count, hint line, result and buttons in a column on the right.
/// </summary>
public sealed class PuzzleLayout : Behaviour
{
    public static readonly Vec2 WideBoardCentre = new(-450, 0);
    public const float WideBoardScale = 0.86f;
    public const float PanelX = 500;

    private readonly record struct Place(Vec2 Position, Vec2 Scale);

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

    private readonly Dictionary<Node, Place> tall = new();
    private Node bg = null!, boardFrame = null!, squares = null!;
    private bool? appliedWide;

    public override void OnCreate()
    {
        bg = Node.Find("Bg")!;
        boardFrame = bg.Find("BoardFrame")!;
        squares = bg.Find("BoardView")!;
        foreach (var (path, _, _, _) in wide) Remember(bg.Find(path));
        Remember(boardFrame);
        Remember(squares);
        Apply();
    }

    private void Remember(Node? node)
    {
        if (node != null) tall[node] = new Place(node.LocalPosition, node.LocalScale);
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
        foreach (var (node, place) in tall)
        {
            node.LocalPosition = place.Position;
            node.LocalScale = place.Scale;
        }
        if (!isWide) return;
        foreach (var (path, x, y, scale) in wide)
        {
            var node = bg.Find(path);
            if (node == null) continue;
            node.LocalPosition = new Vec2(x, y);
            node.LocalScale = new Vec2(scale, scale);
        }
        // The square container was lifted out of the drawn board; it moves and scales with it.
        var frameTall = tall[boardFrame];
        var squaresTall = tall[squares];
        float ratio = WideBoardScale / frameTall.Scale.X;
        boardFrame.LocalPosition = WideBoardCentre;
        boardFrame.LocalScale = new Vec2(WideBoardScale, WideBoardScale);
        squares.LocalPosition = WideBoardCentre + (squaresTall.Position - frameTall.Position) * ratio;
        squares.LocalScale = squaresTall.Scale * ratio;
    }
}
