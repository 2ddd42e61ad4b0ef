namespace Xiangqi.Engine.Audio;

/// <summary>Decoded sound: interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)(Channels * SampleRate);

    /// <summary>The host's own handle for this clip (a loaded sound), created on first play.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>A silent clip of the given length, for tests.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new short[(int)(seconds * sampleRate)], 1, sampleRate);
}
