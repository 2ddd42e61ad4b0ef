using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>Arranges the position editor for the canvas in use: tall as built, wide with the board on the left and the rest beside it.</summary>
public sealed class PositionEditLayout : Behaviour
{
    private const float PanelX = WidePlaces.PanelX;

    private static readonly (string Path, float X, float Y, float Scale)[] wide =
    [
        ("BackBtn", PanelX - 330, 500, 0.85f),
        ("TitleTx", PanelX, 500, 0.85f),
        ("PaletteTrf", PanelX, 280, 0.85f),
        ("ProblemTx", PanelX, 110, 0.85f),
        ("ToolsTrf", PanelX, -10, 0.85f),
        ("ActionsTrf", PanelX, -220, 0.85f),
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
