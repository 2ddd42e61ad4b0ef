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
            var t = Rl.LoadTexture(file);
            if (Rl.IsTextureValid(t))
            {
                Rl.GenTextureMipmaps(ref t);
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
