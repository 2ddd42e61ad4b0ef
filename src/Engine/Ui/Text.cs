using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>A text label drawn inside the node's rectangle, wrapped to its width, vertically centred.</summary>
public sealed class Text : Behaviour
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    /// <summary>A soft shadow or glow behind the glyphs when not clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public bool Enabled { get; set; } = true;
}
