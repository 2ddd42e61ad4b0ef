using Xiangqi.Engine.Core;

namespace Xiangqi;

/// <summary>Lays the taken pieces in a tray out in a row at half size.</summary>
public sealed class TrayLayout : Behaviour
{
    public float Spacing = 62;
    public float PieceScale = 0.5f;

    public override void OnFrame(float dt)
    {
        int n = Node.ChildCount;
        float left = -Spacing * (n - 1) / 2;
        for (int i = 0; i < n; i++)
        {
            var piece = Node.GetChild(i);
            piece.LocalPosition = new Vec2(left + Spacing * i, 0);
            piece.LocalScale = new Vec2(PieceScale, PieceScale);
        }
    }
}
