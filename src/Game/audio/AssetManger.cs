using System.Text.Json;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>The two note images and the note lists of the tunes.</summary>
public sealed class AssetManger : BaseManager
{
    public NoteLook musicNoteRed;
    public NoteLook musicNoteGreen;

    public AssetManger(ManagerHost facade) : base(facade) { }

    public override void OnInit()
    {
        musicNoteRed = Look(PathTool.musicNoteRedPath, new Color(214, 64, 52));
        musicNoteGreen = Look(PathTool.musicNoteGreenPath, new Color(72, 170, 96));
    }

    // The picture is drawn untinted; a plain disc of the colour stands in when the picture is missing.
    private static NoteLook Look(string path, Color fallback)
    {
        if (BuiltInAssets.ImageExists(path)) return new NoteLook(path, Color.White);
        Log.Error($"Image asset \"{path}\" not found; the note markers are drawn as plain discs.");
        return new NoteLook(null, fallback);
    }

    /// <summary>
    /// The notes of the tune "MiDis/" + <paramref name="midiName"/>, read and parsed on every call. A list
    /// that cannot be played (not JSON of that shape, or a note with a negative start) gives one error
    /// line and no notes, so the scene stays silent.
    /// </summary>
    public List<MiDiInfosListItem> MiDiInfosListItemGet(string midiName)
    {
        var path = PathTool.resMiDis + midiName;
        var readProblem = BuiltInAssets.TryLoadText(path, out var text);
        if (readProblem != null) return Refuse(path, readProblem);
        MiDi? miDi;
        try { miDi = Json.Parse(text, AudioJson.Shared.MiDi); }
        catch (JsonException e) { return Refuse(path, "it is not valid JSON: " + e.Message); }
        if (miDi?.miDiInfosList == null) return Refuse(path, "it holds no \"miDiInfosList\" array");
        var notes = miDi.miDiInfosList;
        for (int i = 0; i < notes.Count; i++)
        {
            if (notes[i] == null) return Refuse(path, $"note {i} is null");
            if (notes[i].startTime < 0) return Refuse(path, $"note {i} starts at {notes[i].startTime}, before the tune");
        }
        return notes;
    }

    // Told once per tune, on the first game scene that tries it; the scenes after it stay silent without a word.
    private List<MiDiInfosListItem> Refuse(string path, string problem)
    {
        facade.World.Notices.Report("tune:" + path, NoticePlaces.GameScene, "乐曲文件无法播放，本局没有背景音乐",
            $"Tune \"{path}\" cannot be played ({problem}); the scene stays silent.", LogLevel.Error);
        return new List<MiDiInfosListItem>();
    }
}
