namespace Xiangqi.Engine.Audio;

/// <summary>
/// A sound: either interleaved 16-bit samples in memory, or an encoded file that is read only when
/// something asks for its format, length or samples. A host that can decode the file itself (the
/// window's sound device) plays it from <see cref="FilePath"/> and never touches <see cref="Samples"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private short[]? samples;
    private int channels;
    private int sampleRate;
    private float length = -1;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
        length = samples.Length / (float)(channels * sampleRate);
    }

    private AudioClip(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>A clip of an MP3 file, named after the file; the file is not read yet.</summary>
    public static AudioClip FromFile(string path) => new(System.IO.Path.GetFileNameWithoutExtension(path), path);

    public string Name { get; }

    /// <summary>The encoded file behind this clip, or null for samples made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The decoded samples; a file clip is decoded on first use (slow: hosts avoid it where they can).</summary>
    public short[] Samples
    {
        get
        {
            lock (gate)
            {
                if (samples == null)
                {
                    var decoded = Mp3Decoder.DecodeFile(FilePath!);
                    (samples, channels, sampleRate) = (decoded.Samples, decoded.Channels, decoded.SampleRate);
                }
                return samples;
            }
        }
    }

    public int Channels
    {
        get { ReadFormat(); return channels; }
    }

    public int SampleRate
    {
        get { ReadFormat(); return sampleRate; }
    }

    /// <summary>Seconds; for a file, from its frame headers, without decoding.</summary>
    public float Length
    {
        get { ReadFormat(); return length; }
    }

    /// <summary>Reads a file clip's format and length from its headers; throws when the file is not MP3 audio.</summary>
    public void ReadFormat()
    {
        lock (gate)
        {
            if (length >= 0) return;
            (channels, sampleRate, length) = Mp3Decoder.ReadFormat(FilePath!);
        }
    }

    /// <summary>A silent clip of the given length, for tests.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new short[(int)(seconds * sampleRate)], 1, sampleRate);
}
