using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The board's view templates, registered under these paths by the screens: a square and a piece (both
/// taking taps; the caller adds what answers them) and a reachable-square marker.
/// </summary>
public static class BoardTemplates
{
    public const string GridItem = "Board/GridItem";
    public const string Chess = "Board/Chess";
    public const string CanMovePos = "Board/CanMovePos";

    public static Node BuildGridItem(World world)
    {
        var item = new Node("GridItem", world) { Size = new Vec2(BoardView.SquareWidth, BoardView.SquareHeight) };
        var hit = item.Add<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        return item;
    }

    public static Node BuildChess(World world)
    {
        var piece = new Node("Chess", world) { Size = new Vec2(BoardView.PieceWidth, BoardView.PieceHeight) };
        var hit = piece.Add<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        AddPieceLook(piece);
        return piece;
    }

    /// <summary>The drawn piece: a shadow and a wooden disc with a ring and the character's label ("Disc/Ring", "Disc/Label"), dressed by <see cref="PieceSprite.ApplyTo"/>.</summary>
    public static void AddPieceLook(Node piece)
    {
        var shadow = new Node("Shadow", piece) { Size = new Vec2(108, 108), LocalPosition = new Vec2(3, -6) };
        Circle(shadow, new Color(60, 30, 10, 110));
        var disc = new Node("Disc", piece) { Size = new Vec2(108, 108) };
        var face = disc.Add<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = Palette.PieceFace;
        face.GradientBottom = Palette.WoodLight;
        face.OutlineColor = Palette.PieceEdge;
        face.OutlineWidth = 5;
        var ring = new Node("Ring", disc) { Size = new Vec2(88, 88) };
        var ringImage = ring.Add<Image>();
        ringImage.Shape = ImageShape.Circle;
        ringImage.Color = Color.Clear;
        ringImage.OutlineWidth = 3;
        var label = new Node("Label", disc) { Size = new Vec2(90, 90) };
        var text = label.Add<Text>();
        text.FontSize = 64;
        text.Wrap = false;
    }

    private static void Circle(Node node, Color color)
    {
        var im = node.Add<Image>();
        im.Shape = ImageShape.Circle;
        im.Color = color;
    }

    public static Node BuildCanMovePos(World world)
    {
        // Made hidden (scale 0): the markers wait in the idle pool until a piece is selected.
        var marker = new Node("CanMovePos", world) { Size = new Vec2(40, 40), LocalScale = Vec2.Zero };
        var im = marker.Add<Image>();
        im.Shape = ImageShape.Circle;
        im.Color = Palette.Reachable;
        im.OutlineColor = new Color(255, 255, 255, 200);
        im.OutlineWidth = 3;
        marker.Add<MusicNote>();
        return marker;
    }
}
