using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

/// <summary>
/// The turn flag: when it is set spinning (the side to move changed) it turns one degree per frame,
/// counter-clockwise, for one full turn, and then rests upright. A board that waits for a move stands
/// still, so the window has nothing to draw.
/// </summary>
public sealed class OkMoveChessFlag : Behaviour
{
    /// <summary>How far one spin turns the flag, in degrees (at least this much, so that it ends upright).</summary>
    public const float SpinDegrees = 360f;

    public Node trf = null!;
    private float degreesLeft;

    public override void OnCreate() => trf = Node;

    public bool IsSpinning => degreesLeft > 0;

    /// <summary>Starts a full turn from wherever the flag stands, ending upright.</summary>
    public void Spin() => degreesLeft = SpinDegrees + (360f - trf.Rotation) % 360f;

    public override void OnFrame(float dt)
    {
        if (degreesLeft <= 0) return;
        trf.Rotation = (trf.Rotation + 1f) % 360f;
        degreesLeft -= 1f;
    }
}
