using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;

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

    public static string? LoadText(string path)
    {
        foreach (var ext in textExtensions)
        {
            var file = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                try { return File.ReadAllText(file); }
                catch (IOException e) { Log.Error($"Cannot read asset \"{path}\": {e.Message}"); return null; }
            }
        }
        Log.Error($"Asset \"{path}\" not found.");
        return null;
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
