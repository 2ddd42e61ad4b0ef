using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>A small marker with an image and its own player: a note of the tune, or a reachable square on the board.</summary>
public sealed class MusicNote : Behaviour
{
    public Node trf = null!;
    public AudioPlayer audioSource = null!;
    public Image bg = null!;

    public override void OnCreate()
    {
        trf = Node;
        audioSource = Node.Get<AudioPlayer>() ?? Node.Add<AudioPlayer>();
        bg = Node.Get<Image>() ?? Node.Add<Image>();
    }

    /// <summary>Green for a non-zero id, red for 0.</summary>
    public MusicNote InitView(int bgSpId)
    {
        var assets = ManagerHost.Current.Get<AssetManger>();
        var look = bgSpId != 0 ? assets.musicNoteGreen : assets.musicNoteRed;
        bg.Sprite = look.Sprite;
        bg.Color = look.Color;
        return this;
    }

    public void Show() => trf.LocalScale = Vec2.One;

    /// <summary>Scale 0: the marker stays active, so its timer keeps running.</summary>
    public void Hide() => trf.LocalScale = Vec2.Zero;

    /// <summary>
    /// Sounds the clip once on top of anything still sounding here (none: silent), held for the note's
    /// <paramref name="seconds"/> and then let go, and returns to the pool after 0.5 s whatever the note's length.
    /// </summary>
    public void PlayAudioSource(AudioClip? clip, float seconds)
    {
        if (clip != null) audioSource.PlayOneShot(clip, 1f, seconds);
        Schedule(nameof(RecycleDelayTimer), 0.5f, RecycleDelayTimer);
    }

    public void RecycleDelayTimer() => ManagerHost.Current.Get<PoolManger>().ReturnMusicNoteToPool(this);
}
