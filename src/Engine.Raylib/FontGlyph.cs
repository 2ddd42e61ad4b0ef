using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>One glyph in a font page: its place in the atlas and its metrics, in the page's base pixels.</summary>
internal readonly record struct FontGlyph(int Page, Rectangle Source, float OffsetX, float OffsetY, float Advance);
