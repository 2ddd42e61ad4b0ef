using Raylib_cs;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Plays clips on raylib's audio device. Each clip becomes one sound (made from its samples on first
/// play, kept in <see cref="AudioClip.DeviceHandle"/>); overlapping plays of a clip use aliases of it.
/// Looping voices are restarted by <see cref="Update"/> when they run out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly List<AudioClip> loadedClips = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;
    private bool closed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound device; without one the game runs silent, with one warning.</summary>
    public static IAudioDevice Open()
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No sound device could be opened; the game runs without sound.");
        return new SilentAudioDevice();
    }

    public int Start(AudioClip clip, float volume, bool loop, string playerName)
    {
        if (closed) return 0;
        var sounds = SoundsOf(clip);
        if (sounds == null) return 0;
        var sound = sounds.Rent();
        Rl.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        Rl.PlaySound(sound);
        int id = nextVoice++;
        voices[id] = new RaylibVoice(sound, sounds, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Rl.StopSound(v.Sound);
        v.Owner.Return(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Rl.SetSoundVolume(v.Sound, Math.Clamp(volume, 0, 1));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || Rl.IsSoundPlaying(v.Sound));

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    private unsafe ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipSounds existing) return existing;
        int frames = clip.Channels > 0 ? clip.Samples.Length / clip.Channels : 0;
        if (frames == 0) return null;
        Sound sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound gets its own copy of the samples in the device's format.
            sound = Rl.LoadSoundFromWave(wave);
        }
        if (!Rl.IsSoundValid(sound))
        {
            Log.Error($"Cannot play clip {clip.Name} on the sound device.");
            return null;
        }
        var sounds = new ClipSounds(sound);
        clip.DeviceHandle = sounds;
        loadedClips.Add(clip);
        return sounds;
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var v in voices.Values) Rl.StopSound(v.Sound);
        voices.Clear();
        foreach (var clip in loadedClips)
        {
            (clip.DeviceHandle as ClipSounds)?.Unload();
            clip.DeviceHandle = null;
        }
        loadedClips.Clear();
        Rl.CloseAudioDevice();
    }
}
