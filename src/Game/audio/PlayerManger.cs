using System.Text.Json;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>The music library: the tunes the settings panel offers and the game scene plays.</summary>
public sealed class PlayerManger : BaseManager
{
    public const string musicLibraryPath = "Txt/musicLibrary";

    public MusicLibraryData musicLibraryData = new();

    public const string musicLibraryTopic = "music-library";

    /// <summary>Why the tune list is empty, as the player is told; null when the library was read.</summary>
    public string? musicLibraryProblem;

    // False when the library could not be read: that was reported once, so the lookups stay quiet.
    private bool libraryRead;

    public PlayerManger(ManagerHost facade) : base(facade) { }

    public override void OnInit()
    {
        musicLibraryData = new MusicLibraryData();
        libraryRead = false;
        musicLibraryProblem = null;
        var (parsed, problem) = ReadMusicLibrary();
        if (problem != null)
        {
            musicLibraryProblem = problem == "not found" ? "曲库文件缺失，没有可选的曲目" : "曲库文件损坏，没有可选的曲目";
            facade.World.Notices.Report(musicLibraryTopic, NoticePlaces.Settings, musicLibraryProblem,
                $"Music library \"{musicLibraryPath}\" cannot be used ({problem}); the game scenes stay silent.", LogLevel.Error);
            return;
        }
        musicLibraryData = parsed!;
        libraryRead = true;
    }

    /// <summary>Reads the library file: its tunes, or why it cannot be used. Touches nothing but the file.</summary>
    public static MusicLibraryRead ReadMusicLibrary()
    {
        MusicLibraryData? parsed = null;
        var problem = BuiltInAssets.TryLoadText(musicLibraryPath, out var text);
        if (problem == null)
        {
            try { parsed = Json.Parse(text, AudioJson.Shared.MusicLibraryData); }
            catch (JsonException e) { problem = "it is not valid JSON: " + e.Message; }
            if (problem == null && parsed?.musicDataInfoLists == null) problem = "it holds no \"musicDataInfoLists\" array";
            else if (problem == null && parsed!.musicDataInfoLists.Contains(null!)) problem = "one of its entries is null";
        }
        return problem == null ? new MusicLibraryRead(parsed, null) : new MusicLibraryRead(null, problem);
    }

    /// <summary>The library's tunes in file order.</summary>
    public List<MusicDataInfoList> MusicDataInfoListsGet() => musicLibraryData.musicDataInfoLists;

    /// <summary>The first tune, in file order, with this id; none (and "没有这首歌曲" in the error log) if there is none.</summary>
    public MusicDataInfoList? GetMusicDataInfoList(int gameMusicId)
    {
        foreach (var entry in musicLibraryData.musicDataInfoLists)
            if (entry.id == gameMusicId) return entry;
        if (libraryRead) Log.Error("没有这首歌曲");
        return null;
    }
}
