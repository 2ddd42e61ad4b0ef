namespace Xiangqi.Engine.Audio;

/// <summary>An audio device that plays nothing and remembers what it was asked to play, on a clock it is given.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Func<float> clock;
    private readonly Dictionary<int, (float End, bool Loop)> voices = new();
    private int nextVoice = 1;

    public RecordingAudioDevice(Func<float> clock) => this.clock = clock;

    public List<PlayedSound> Played { get; } = new();

    public int Start(AudioClip clip, float volume, bool loop, string playerName)
    {
        float now = clock();
        Played.Add(new PlayedSound(playerName, clip.Name, volume, loop, now));
        int id = nextVoice++;
        voices[id] = (now + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Loop || clock() < v.End);

    public void Update() { }
}
