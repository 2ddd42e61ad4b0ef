using System.Diagnostics;
using Raylib_cs;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Plays clips on raylib's audio device, which decodes the files itself. A short clip becomes one
/// loaded sound, shared by every clip of the same file; overlapping plays use aliases of it. Sounds
/// that are not playing are kept up to <see cref="IdleBudgetBytes"/> (the notes of a tune come back
/// again and again), the longest-unused dropped first. Long files and looping clips are streamed:
/// they are decoded as they play and hold only a small buffer. Looping sounds are restarted by
/// <see cref="Update"/> when they run out. A released voice fades out over the next frames, stepped
/// in <see cref="Update"/>, and then stops.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Decoded sound kept for clips that are not playing.</summary>
    public const long IdleBudgetBytes = 24 << 20;
    /// <summary>Files at least this large are streamed rather than loaded whole.</summary>
    public const long StreamFromBytes = 256 << 10;

    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly Dictionary<object, ClipSounds> sounds = new();
    private readonly List<int> finished = new();
    // Voices fading out: when the fade began (a Stopwatch timestamp) and how long it takes.
    private readonly Dictionary<int, (long Since, float Seconds)> fading = new();
    private int nextVoice = 1;
    private long starts;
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
        volume = Math.Clamp(volume, 0, 1);
        RaylibVoice voice;
        if (clip.FilePath != null && (loop || FileSize(clip.FilePath) >= StreamFromBytes))
        {
            var music = Rl.LoadMusicStream(clip.FilePath);
            if (!Rl.IsMusicValid(music))
            {
                Log.Error($"Cannot play clip {clip.Name} on the sound device.");
                return 0;
            }
            music.Looping = loop;
            Rl.SetMusicVolume(music, volume);
            Rl.PlayMusicStream(music);
            voice = new RaylibVoice(default, null, music, loop, volume);
        }
        else
        {
            var owner = SoundsOf(clip);
            if (owner == null) return 0;
            var sound = owner.Rent(++starts);
            Rl.SetSoundVolume(sound, volume);
            Rl.PlaySound(sound);
            voice = new RaylibVoice(sound, owner, null, loop, volume);
        }
        int id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        fading.Remove(voice);
        if (!voices.Remove(voice, out var v)) return;
        if (v.Stream is { } music)
        {
            Rl.StopMusicStream(music);
            Rl.UnloadMusicStream(music);
            return;
        }
        Rl.StopSound(v.Sound);
        v.Owner!.Return(v.Sound);
        if (!v.Owner.InUse) TrimIdleSounds();
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0, 1);
        voices[voice] = v with { Volume = volume };
        // A fading voice keeps fading, from the new level.
        if (!fading.ContainsKey(voice)) Apply(v, volume);
    }

    public void Release(int voice, float seconds)
    {
        if (!voices.ContainsKey(voice) || fading.ContainsKey(voice)) return;
        if (seconds <= 0)
        {
            Stop(voice);
            return;
        }
        fading[voice] = (Stopwatch.GetTimestamp(), seconds);
    }

    private static void Apply(RaylibVoice v, float volume)
    {
        if (v.Stream is { } music) Rl.SetMusicVolume(music, volume);
        else Rl.SetSoundVolume(v.Sound, volume);
    }

    // Steps every fading voice's level down a straight line; those at the end of their fade stop.
    private void StepFades()
    {
        if (fading.Count == 0) return;
        long now = Stopwatch.GetTimestamp();
        foreach (var (id, fade) in fading)
        {
            float left = 1f - (float)((now - fade.Since) / (double)Stopwatch.Frequency / fade.Seconds);
            if (left <= 0) finished.Add(id);
            else Apply(voices[id], voices[id].Volume * left);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || Playing(v));

    private static bool Playing(RaylibVoice v) => v.Stream is { } music ? Rl.IsMusicStreamPlaying(music) : Rl.IsSoundPlaying(v.Sound);

    public void Update()
    {
        StepFades();
        foreach (var (id, v) in voices)
        {
            if (v.Stream is { } music)
            {
                // A stream decodes its next stretch here; raylib restarts a looping one itself.
                Rl.UpdateMusicStream(music);
                if (!Rl.IsMusicStreamPlaying(music)) finished.Add(id);
                continue;
            }
            if (Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    /// <summary>Decoded bytes held right now for sounds that are not playing.</summary>
    public long IdleBytes => sounds.Values.Where(s => !s.InUse).Sum(s => s.Bytes);

    private unsafe ClipSounds? SoundsOf(AudioClip clip)
    {
        object key = (object?)clip.FilePath ?? clip;
        if (sounds.TryGetValue(key, out var existing)) return existing;
        Sound sound;
        if (clip.FilePath != null)
        {
            sound = Rl.LoadSound(clip.FilePath);
        }
        else
        {
            int frames = clip.Channels > 0 ? clip.Samples.Length / clip.Channels : 0;
            if (frames == 0) return null;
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
        }
        if (!Rl.IsSoundValid(sound))
        {
            Log.Error($"Cannot play clip {clip.Name} on the sound device.");
            return null;
        }
        var owner = new ClipSounds(key, sound);
        sounds[key] = owner;
        return owner;
    }

    private void TrimIdleSounds()
    {
        long idle = IdleBytes;
        while (idle > IdleBudgetBytes)
        {
            ClipSounds? oldest = null;
            foreach (var s in sounds.Values)
                if (!s.InUse && (oldest == null || s.LastUsed < oldest.LastUsed)) oldest = s;
            if (oldest == null) return;
            sounds.Remove(oldest.Key);
            oldest.Unload();
            idle -= oldest.Bytes;
        }
    }

    private static long FileSize(string path)
    {
        try { return new FileInfo(path).Length; }
        catch (IOException) { return 0; }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var id in voices.Keys.ToList()) Stop(id);
        foreach (var s in sounds.Values) s.Unload();
        sounds.Clear();
        Rl.CloseAudioDevice();
    }
}
