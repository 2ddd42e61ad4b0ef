using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>
/// The game scene's tune: its children are the note markers. Before its first frame it fills the pool
/// with them and starts the tune chosen in the settings; each due note sounds on a free marker.
/// </summary>
public sealed class GameMiDiBgMusic : Behaviour
{
    public MusicNote[] musicNotes = [];
    private AudioSouceManager? audio;
    private bool wasMute;

    public override void OnCreate() => musicNotes = Node.GetAllInChildren<MusicNote>().ToArray();

    public override void OnStart()
    {
        var facade = ManagerHost.Current;
        audio = facade.Get<AudioSouceManager>();
        DialogWindow.Current.noticeTips.ShowHere(NoticePlaces.GameScene, Node);
        foreach (var note in musicNotes) facade.Get<PoolManger>().ReturnMusicNoteToPool(note);
        int gameMusicId = facade.Get<SaveDataManger>().GetNumber(nameof(SaveDataToLocalKey.GameMusicId));
        var entry = facade.Get<PlayerManger>().GetMusicDataInfoList(gameMusicId);
        if (entry == null) return;
        var notes = facade.Get<AssetManger>().MiDiInfosListItemGet(entry.musicName);
        facade.Get<AudioSouceManager>().PlayGameMiDiBClips(notes, MidiAudioClipActionCallBack);
    }

    /// <summary>Plays a due note on the next free marker for its length in seconds; false when none is free.</summary>
    public bool MidiAudioClipActionCallBack(AudioClip? clip, float seconds)
    {
        var note = ManagerHost.Current.Get<PoolManger>().GetFreshMusicNote();
        if (note == null) return false;
        note.PlayAudioSource(clip, seconds);
        return true;
    }

    // The music switch stops the clock; the notes it left held are let go at once rather than sounding on for seconds.
    public override void OnFrame(float dt)
    {
        bool mute = audio?.midiIsMute ?? false;
        if (mute && !wasMute)
            foreach (var note in musicNotes) note.audioSource.ReleaseHeld();
        wasMute = mute;
    }

    public override void OnDestroy()
    {
        var facade = ManagerHost.Current;
        facade.Get<AudioSouceManager>().miDiPlaying = false;
        // The markers go with the scene.
        facade.Get<PoolManger>().ClearAllPool();
    }
}
