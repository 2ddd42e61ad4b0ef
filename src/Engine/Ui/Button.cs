using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>A clickable area over the node's rectangle. While not <see cref="Interactable"/> it swallows taps and does nothing.</summary>
public sealed class Button : Behaviour, ITapTarget, ITapHandler
{
    /// <summary>How long the window host shows a click's press effect.</summary>
    public const float PressSeconds = 0.12f;

    public event Action? Click;

    public bool Interactable { get; set; } = true;
    public bool TakesTaps => true;
    /// <summary>Frame time of the last accepted click; the window host draws a short press effect from it.</summary>
    public float LastClickTime { get; private set; } = -10;
    /// <summary>The pointer rests on it: the window host draws it a little lighter.</summary>
    public bool IsHovered => World.Taps.Hovered == this;

    public void OnTap(Vec2 point)
    {
        if (!Interactable) return;
        LastClickTime = World.Time;
        Click?.Invoke();
    }

    public void RemoveAllListeners() => Click = null;
}
