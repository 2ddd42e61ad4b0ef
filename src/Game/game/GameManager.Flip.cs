using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

// Turning the board round, so that the player of black sees black at the bottom.
public sealed partial class GameManager
{
    /// <summary>True while black is drawn at the bottom. Only the views move; the grid and the square names stay.</summary>
    public bool boardFlipped;

    /// <summary>Where the square of row <paramref name="x"/>, column <paramref name="y"/> sits in the board container.</summary>
    public Vec2 SquarePosition(int x, int y) => boardFlipped
        ? new Vec2(gridWidth * (8 - y), -gridHeight * (9 - x))
        : new Vec2(gridWidth * y, -gridHeight * x);

    /// <summary>Draws the board with black (true) or red (false) at the bottom; the pieces stay upright.</summary>
    public void SetBoardFlipped(bool flipped)
    {
        boardFlipped = flipped;
        if (!chessBorderHasLoad) return;
        var hint = hintFromUIGo != null ? HintShown() : null;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                boardGrid[x, y].LocalPosition = SquarePosition(x, y);
        // The hint's rings, like the last-move markers, were placed by position.
        if (hint is { } h)
        {
            hintFromUIGo!.WorldPosition = boardGrid[h.From.X, h.From.Y].WorldPosition;
            hintToUIGo.WorldPosition = boardGrid[h.To.X, h.To.Y].WorldPosition;
        }
        // The last-move markers were placed by position: put them back on their squares.
        if (lastPosUIGo.ActiveSelf) ShowLastMoveMarkers();
    }
}
