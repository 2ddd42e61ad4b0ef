using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Screens;

/// <summary>Makes a drawing take taps and tells where it was tapped (the review's graph).</summary>
public sealed class GraphTap : Behaviour, ITapTarget, ITapHandler
{
    public event Action<Vec2>? Tapped;

    public bool TakesTaps => true;

    public void OnTap(Vec2 point) => Tapped?.Invoke(point);
}
