using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>The look of one piece: a round wooden disc with its character in red or black ink.</summary>
public sealed record PieceSprite(string Character, bool Red)
{
    /// <summary>The 14 looks in image-index order: black king to pawn, then red king to pawn.</summary>
    public static List<PieceSprite> All() =>
    [
        new("將", false), new("車", false), new("馬", false), new("炮", false), new("士", false), new("象", false), new("卒", false),
        new("帥", true), new("俥", true), new("傌", true), new("炮", true), new("仕", true), new("相", true), new("兵", true),
    ];

    public Color Ink => Red ? Palette.PieceRed : Palette.PieceBlack;

    /// <summary>Dresses a piece view made from the piece template.</summary>
    public void ApplyTo(Node piece)
    {
        piece.Find("Disc/Ring")!.Get<Image>()!.OutlineColor = Ink;
        var label = piece.Find("Disc/Label")!.Get<Text>()!;
        label.Value = Character;
        label.Color = Ink;
    }
}
