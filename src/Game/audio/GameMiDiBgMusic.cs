using Xiangqi.App;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;

namespace Xiangqi.Audio;

/// <summary>
/// The game scene's tune: its children are the note markers. Before its first frame it fills the pool
/// with them and starts the tune chosen in the settings; each due note sounds on a free marker.
/// </summary>
public sealed class GameMiDiBgMusic : Behaviour
{
    public MusicNote[] musicNotes = [];

    public override void OnCreate() => musicNotes = Node.GetAllInChildren<MusicNote>().ToArray();

    public override void OnStart()
    {
        var facade = GameFacade.Instance;
        GameWindow.Instance.noticeTips.ShowHere(NoticePlaces.GameScene, Node);
        foreach (var note in musicNotes) facade.poolManger.ReturnMusicNoteToPool(note);
        int gameMusicId = facade.saveDataManger.GetNumber(nameof(SaveDataToLocalKey.GameMusicId));
        var entry = facade.playerManger.GetMusicDataInfoList(gameMusicId);
        if (entry == null) return;
        var notes = facade.assetManger.MiDiInfosListItemGet(entry.musicName);
        facade.audioSouceManager.PlayGameMiDiBClips(notes, MidiAudioClipActionCallBack);
    }

    /// <summary>Plays a due note on the next free marker for its length in seconds; false when none is free.</summary>
    public bool MidiAudioClipActionCallBack(AudioClip? clip, float seconds)
    {
        var note = GameFacade.Instance.poolManger.GetFreshMusicNote();
        if (note == null) return false;
        note.PlayAudioSource(clip, seconds);
        return true;
    }

    public override void OnDestroy()
    {
        var facade = GameFacade.Instance;
        facade.audioSouceManager.miDiPlaying = false;
        // The markers go with the scene.
        facade.poolManger.ClearAllPool();
    }
}
