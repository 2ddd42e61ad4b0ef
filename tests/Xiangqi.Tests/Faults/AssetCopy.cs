using Xiangqi.Engine.Assets;

namespace Xiangqi.Tests.Faults;

/// <summary>
/// A private copy of the game's assets for the duration of a test: the data folders (Txt, MiDis) are
/// copied so a test may damage them, the rest (sounds, images, fonts) are linked. The game reads it
/// while the copy lives.
/// </summary>
public sealed class AssetCopy : IDisposable
{
    private static readonly string[] copied = ["Txt", "MiDis"];
    private readonly string original = BuiltInAssets.Root;

    public AssetCopy()
    {
        Root = Directory.CreateTempSubdirectory("xq-assets-").FullName;
        foreach (var dir in Directory.GetDirectories(original))
        {
            var name = Path.GetFileName(dir);
            var target = Path.Combine(Root, name);
            if (!copied.Contains(name))
            {
                Directory.CreateSymbolicLink(target, dir);
                continue;
            }
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
        BuiltInAssets.Root = Root;
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        BuiltInAssets.Root = original;
        foreach (var dir in Directory.GetDirectories(Root))
            if (new DirectoryInfo(dir).LinkTarget != null) Directory.Delete(dir);
        Directory.Delete(Root, recursive: true);
    }
}
