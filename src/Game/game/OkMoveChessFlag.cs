using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

/// <summary>The turn flag: spins one degree per frame, counter-clockwise.</summary>
public sealed class OkMoveChessFlag : Behaviour
{
    public Node trf = null!;

    public override void OnCreate() => trf = Node;

    public override void OnFrame(float dt) => trf.Rotation = (trf.Rotation + 1f) % 360f;
}
