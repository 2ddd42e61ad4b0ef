using Xiangqi.Engine.Core;

namespace Xiangqi.Audio;

/// <summary>A note image: the built-in picture (none when it is missing) and the colour it is drawn with.</summary>
public readonly record struct NoteLook(string? Sprite, Color Color);
