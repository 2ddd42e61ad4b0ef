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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Dictionary<string, AudioClip>> decodedFolders = new();

    /// <summary>
    /// Decodes every MP3 in the folder ("Sounds/Orgion/"), keyed by file name without extension. A folder
    /// is decoded once per process: the clips never change while the program runs.
    /// </summary>
    public static Dictionary<string, AudioClip> LoadClipsInFolder(string folder)
    {
        var dir = System.IO.Path.Combine(Root, folder);
        if (decodedFolders.TryGetValue(RealPath(dir), out var cached)) return new Dictionary<string, AudioClip>(cached);
        var clips = DecodeFolder(folder, dir);
        if (clips.Count > 0) decodedFolders[RealPath(dir)] = clips;
        return new Dictionary<string, AudioClip>(clips);
    }

    // The same folder reached through a link is the same folder.
    private static string RealPath(string dir)
    {
        var current = System.IO.Path.GetPathRoot(System.IO.Path.GetFullPath(dir))!;
        foreach (var part in System.IO.Path.GetFullPath(dir).Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = System.IO.Path.Combine(current, part);
            try
            {
                if (new DirectoryInfo(current).ResolveLinkTarget(returnFinalTarget: true) is { } target) current = target.FullName;
            }
            catch (IOException) { }
        }
        return current;
    }

    private static Dictionary<string, AudioClip> DecodeFolder(string folder, string dir)
    {
        var clips = new Dictionary<string, AudioClip>();
        if (!Directory.Exists(dir))
        {
            Log.Error($"Asset folder \"{folder}\" not found.");
            return clips;
        }
        var files = Directory.GetFiles(dir, "*.mp3");
        Array.Sort(files, StringComparer.Ordinal);
        var decoded = new AudioClip?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            try { decoded[i] = Mp3Decoder.DecodeFile(files[i]); }
            catch (Exception e) { Log.Error($"Cannot decode \"{files[i]}\": {e.Message}"); }
        });
        foreach (var clip in decoded)
            if (clip != null) clips[clip.Name] = clip;
        return clips;
    }
}
