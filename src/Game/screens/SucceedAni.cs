using Xiangqi.Engine.Core;

namespace Xiangqi.Screens;

/// <summary>Turns its view by one degree clockwise every frame.</summary>
public sealed class SucceedAni : Behaviour
{
    public Node trf = null!;

    public override void OnCreate() => trf = Node;

    // Rotation is counter-clockwise, so clockwise on screen is a negative step.
    public override void OnFrame(float dt) => trf.Rotation -= 1f;
}
