using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Audio;

/// <summary>A sound source on a node: one main clip (which can loop) plus any number of one-shots on top.</summary>
public sealed class AudioPlayer : Behaviour
{
    /// <summary>How long a held one-shot takes to fade out once its time is up.</summary>
    public const float ReleaseSeconds = 0.08f;

    private int voice;
    // One-shots that end at a set time (World.ExactTime), in no particular order.
    private readonly List<(int Voice, double End)> held = new();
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

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever is playing, for <paramref name="seconds"/> at
    /// most: then it fades out over <see cref="ReleaseSeconds"/> (a clip that is shorter just ends).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float seconds)
    {
        if (mute) return;
        int started = World.Audio.Start(clip, volume * volumeScale, false, Node.Name);
        if (started != 0) held.Add((started, World.ExactTime + seconds));
    }

    public override void OnFrame(float dt)
    {
        if (held.Count == 0) return;
        double now = World.ExactTime;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (held[i].End > now + 1e-5) continue;
            World.Audio.Release(held[i].Voice, ReleaseSeconds);
            held.RemoveAt(i);
        }
    }

    /// <summary>Lets go of every held one-shot now, each fading out over <see cref="ReleaseSeconds"/>.</summary>
    public void ReleaseHeld()
    {
        foreach (var (v, _) in held) World.Audio.Release(v, ReleaseSeconds);
        held.Clear();
    }

    public override void OnDestroy()
    {
        Stop();
        // Held one-shots end with their player rather than ringing on into the next scene.
        ReleaseHeld();
    }
}
