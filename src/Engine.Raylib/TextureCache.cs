using Raylib_cs;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>Sprite textures by asset path, loaded once. A missing file is reported once and then drawn as a plain fill.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new();

    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        var file = BuiltInAssets.ImageFile(path);
        if (!File.Exists(file))
        {
            Log.Error($"Image asset \"{path}\" not found ({file}).");
        }
        else
        {
            // Mipmaps made here: a software renderer (no GPU) takes many times longer to make them itself.
            var image = Rl.LoadImage(file);
            if (Rl.IsImageValid(image)) Rl.ImageMipmaps(ref image);
            var t = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            if (Rl.IsTextureValid(t))
            {
                Rl.SetTextureFilter(t, TextureFilter.Trilinear);
                texture = t;
            }
            else
            {
                Log.Error($"Image asset \"{path}\" could not be decoded ({file}).");
            }
        }
        textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } texture) Rl.UnloadTexture(texture);
        textures.Clear();
    }
}
