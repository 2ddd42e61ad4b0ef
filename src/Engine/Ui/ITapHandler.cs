using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>A component that reacts when a tap lands on its node (or on a child that takes taps).</summary>
public interface ITapHandler
{
    void OnTap(Vec2 point);
}
