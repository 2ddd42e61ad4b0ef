using Xiangqi.Engine.Core;

namespace Xiangqi;

/// <summary>A note image: the built-in picture, and the colour drawn where the picture is missing.</summary>
public readonly record struct NoteLook(string Sprite, Color Color);
