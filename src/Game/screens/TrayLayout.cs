using Xiangqi.Engine.Core;

namespace Xiangqi.Screens;

/// <summary>Lays the taken pieces in a tray out in a row, closing up as the row fills.</summary>
public sealed class TrayLayout : Behaviour
{
    public float PieceScale = 0.62f;
    public float MaxSpacing = 74;

    public override void OnFrame(float dt)
    {
        int n = Node.ChildCount;
        if (n == 0) return;
        float usable = Node.Size.X - 80;
        float spacing = n > 1 ? Math.Min(MaxSpacing, usable / (n - 1)) : 0;
        float left = -spacing * (n - 1) / 2;
        for (int i = 0; i < n; i++)
        {
            var piece = Node.GetChild(i);
            piece.LocalPosition = new Vec2(left + spacing * i, 0);
            piece.LocalScale = new Vec2(PieceScale, PieceScale);
        }
    }
}
