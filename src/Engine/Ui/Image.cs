using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>
/// A filled shape over the node's rectangle, optionally with a picture from the built-in images
/// ("Sprites/..."), an outline and a vertical gradient. With <see cref="RaycastTarget"/> it catches taps.
/// </summary>
public sealed class Image : Behaviour, ITapTarget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>When set, the fill fades from <see cref="Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom { get; set; }
    public string? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public bool RaycastTarget { get; set; }
    public bool Enabled { get; set; } = true;

    public bool TakesTaps => RaycastTarget && Enabled;
}
