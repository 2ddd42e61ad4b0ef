using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Engine.Assets;

/// <summary>
/// The assets shipped beside the program in the "Assets" folder, found by path without extension:
/// "Txt/playSkill" is Assets/Txt/playSkill.json (or .txt). A missing asset gives one error line and null.
/// </summary>
public static class BuiltInAssets
{
    private static readonly string[] textExtensions = [".json", ".txt", ""];

    /// <summary>Where the assets are read from; tests may point it at a fixture folder.</summary>
    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>No text asset of the game comes near this; a larger file is refused unread.</summary>
    public const long MaxTextBytes = 8 * 1024 * 1024;

    /// <summary>The text asset at <paramref name="path"/>, or null with one error line saying why not.</summary>
    public static string? LoadText(string path)
    {
        var problem = TryLoadText(path, out var text);
        if (problem == null) return text;
        Log.Error($"Cannot read asset \"{path}\": {problem}.");
        return null;
    }

    /// <summary>Reads the text asset at <paramref name="path"/> without logging: null when it worked, otherwise why not.</summary>
    public static string? TryLoadText(string path, out string text)
    {
        text = "";
        foreach (var ext in textExtensions)
        {
            var file = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(file) || (ext.Length > 0 && Directory.Exists(file)))
                return AtomicFile.TryRead(file, MaxTextBytes, out text);
        }
        return "not found";
    }

    public static bool ImageExists(string path) => File.Exists(ImageFile(path));

    /// <summary>The PNG file of an image asset such as "Sprites/musicNoteRed".</summary>
    public static string ImageFile(string path) => System.IO.Path.Combine(Root, path + ".png");

    /// <summary>
    /// The MP3 clips of a folder ("Sounds/Orgion/"), keyed by file name without extension. Nothing is
    /// decoded here: each clip is read when it is first played.
    /// </summary>
    public static Dictionary<string, AudioClip> LoadClipsInFolder(string folder)
    {
        var clips = new Dictionary<string, AudioClip>();
        var dir = System.IO.Path.Combine(Root, folder);
        if (!Directory.Exists(dir))
        {
            Log.Error($"Asset folder \"{folder}\" not found.");
            return clips;
        }
        var files = Directory.GetFiles(dir, "*.mp3");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var clip = AudioClip.FromFile(file);
            clips[clip.Name] = clip;
        }
        return clips;
    }
}
