using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>
/// The two places of a board screen's views: where they were built (the tall canvas) and where a table
/// puts them on the wide canvas, with the board on the left. The views keep their paths; only their
/// places and scales change.
/// </summary>
public sealed class WidePlaces
{
    /// <summary>Where the board sits on the wide canvas, and its scale there.</summary>
    public static readonly Vec2 BoardCentre = new(-450, 0);
    public const float BoardScale = 0.86f;
    /// <summary>The centre line of the column beside the board on the wide canvas.</summary>
    public const float PanelX = 500;

    private readonly record struct Place(Vec2 Position, Vec2 Scale);

    private readonly Node bg, boardFrame, squares;
    private readonly (string Path, float X, float Y, float Scale)[] wide;
    private readonly Dictionary<Node, Place> tall = new();

    /// <param name="bg">The screen's background, the parent of every path in <paramref name="wide"/>.</param>
    /// <param name="wide">Each view's position and uniform scale on the wide canvas; a missing path is skipped.</param>
    /// <param name="others">More views whose built places are kept, for the screen to place itself.</param>
    public WidePlaces(Node bg, (string Path, float X, float Y, float Scale)[] wide, params Node[] others)
    {
        this.bg = bg;
        this.wide = wide;
        boardFrame = bg.Find("BoardFrame")!;
        squares = bg.Find("BoardView")!;
        foreach (var (path, _, _, _) in wide) Remember(bg.Find(path));
        foreach (var node in others.Append(boardFrame).Append(squares)) Remember(node);
    }

    private void Remember(Node? node)
    {
        if (node != null) tall[node] = new Place(node.LocalPosition, node.LocalScale);
    }

    /// <summary>Where <paramref name="node"/> was built.</summary>
    public Vec2 TallPosition(Node node) => tall[node].Position;

    public void LayOutTall()
    {
        foreach (var (node, place) in tall)
        {
            node.LocalPosition = place.Position;
            node.LocalScale = place.Scale;
        }
    }

    public void LayOutWide()
    {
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
        float ratio = BoardScale / frameTall.Scale.X;
        boardFrame.LocalPosition = BoardCentre;
        boardFrame.LocalScale = new Vec2(BoardScale, BoardScale);
        squares.LocalPosition = BoardCentre + (squaresTall.Position - frameTall.Position) * ratio;
        squares.LocalScale = squaresTall.Scale * ratio;
    }
}
