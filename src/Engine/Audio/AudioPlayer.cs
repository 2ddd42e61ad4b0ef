using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Audio;

/// <summary>A sound source on a node: one main clip (which can loop) plus any number of one-shots on top.</summary>
public sealed class AudioPlayer : Behaviour
{
    private int voice;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) World.Audio.SetVolume(voice, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice != 0) World.Audio.SetVolume(voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying => voice != 0 && World.Audio.IsPlaying(voice);

    /// <summary>Plays <see cref="Clip"/> from its start, stopping what this player's main voice was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = World.Audio.Start(Clip, EffectiveVolume, Loop, Node.Name);
    }

    public void Stop()
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (mute) return;
        World.Audio.Start(clip, volume * volumeScale, false, Node.Name);
    }

    public override void OnDestroy() => Stop();
}
