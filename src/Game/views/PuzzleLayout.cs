namespace Xiangqi.Views;

/// <summary>
/// Arranges the puzzle screen for the canvas in use. Tall: as the screen is built. Wide: the board on the
/// left, the puzzle's name, goal, move count, hint line, result and buttons in a column on the right.
/// </summary>
public sealed class PuzzleLayout : TwoWayLayout
{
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

    protected override (string Path, float X, float Y, float Scale)[] Wide => wide;
}
