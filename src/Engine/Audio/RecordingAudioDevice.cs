namespace Xiangqi.Engine.Audio;

/// <summary>An audio device that plays nothing and remembers what it was asked to play, on a clock it is given.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Func<float> clock;
    private readonly Dictionary<int, (float End, bool Loop)> voices = new();
    private readonly Dictionary<int, float> ends = new();
    private int nextVoice = 1;

    public RecordingAudioDevice(Func<float> clock) => this.clock = clock;

    /// <summary>Every sound started, in order; the one at index i is voice i + 1.</summary>
    public List<PlayedSound> Played { get; } = new();

    public int Start(AudioClip clip, float volume, bool loop, string playerName)
    {
        float now = clock();
        Played.Add(new PlayedSound(playerName, clip.Name, volume, loop, now));
        int id = nextVoice++;
        float end = now + clip.Length;
        voices[id] = (end, loop);
        if (!loop) ends[id] = end;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice)) ends[voice] = Math.Min(ends.GetValueOrDefault(voice, float.MaxValue), clock());
    }

    public void Release(int voice, float seconds)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        float end = clock() + seconds;
        if (!v.Loop && v.End <= end) return;
        voices[voice] = (end, false);
        ends[voice] = end;
    }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Loop || clock() < v.End);

    /// <summary>
    /// When the sound at <paramref name="playedIndex"/> of <see cref="Played"/> stops sounding (or stopped):
    /// the clip's own end, or sooner where it was stopped or released; none for a loop still playing.
    /// </summary>
    public float? EndOf(int playedIndex) => ends.TryGetValue(playedIndex + 1, out var end) ? end : null;

    public void Update() { }
}
