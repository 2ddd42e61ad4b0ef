using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>One atlas texture and the codepoints it holds.</summary>
internal sealed class FontPage
{
    public FontPage(Texture2D texture, int baseSize, int padding, bool owned, List<int> codepoints)
    {
        Texture = texture;
        BaseSize = baseSize;
        Padding = padding;
        Owned = owned;
        Codepoints = codepoints;
    }

    public Texture2D Texture { get; }
    public int BaseSize { get; }
    public int Padding { get; }
    /// <summary>False for raylib's built-in font, whose texture raylib unloads itself.</summary>
    public bool Owned { get; }
    public List<int> Codepoints { get; }
}
