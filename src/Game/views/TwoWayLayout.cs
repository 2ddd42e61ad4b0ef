using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>
/// A screen laid out twice: tall as it is built, wide with the board on the left and the views of
/// <see cref="Wide"/> in a column beside it. The layout follows the canvas as the window changes.
/// </summary>
public abstract class TwoWayLayout : Behaviour
{
    protected const float PanelX = WidePlaces.PanelX;
    protected static readonly Vec2 WideBoardCentre = WidePlaces.BoardCentre;

    private WidePlaces places = null!;
    private Node bg = null!;
    private bool? appliedWide;

    /// <summary>Each view's path under the background, and its position and uniform scale on the wide canvas.</summary>
    protected abstract (string Path, float X, float Y, float Scale)[] Wide { get; }

    public override void OnCreate()
    {
        bg = Node.Find("Bg")!;
        places = new WidePlaces(bg, Wide);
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
