namespace Xiangqi.Views;

/// <summary>Arranges the position editor for the canvas in use: tall as built, wide with the board on the left and the rest beside it.</summary>
public sealed class PositionEditLayout : TwoWayLayout
{
    private static readonly (string Path, float X, float Y, float Scale)[] wide =
    [
        ("BackBtn", PanelX - 330, 500, 0.85f),
        ("TitleTx", PanelX, 500, 0.85f),
        ("PaletteTrf", PanelX, 280, 0.85f),
        ("ProblemTx", PanelX, 110, 0.85f),
        ("ToolsTrf", PanelX, -10, 0.85f),
        ("ActionsTrf", PanelX, -220, 0.85f),
    ];

    protected override (string Path, float X, float Y, float Scale)[] Wide => wide;
}
