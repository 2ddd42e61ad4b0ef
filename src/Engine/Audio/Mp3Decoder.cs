/*
 * Turns MP3 input into 16-bit clips through NLayer. Decode pulls float samples block by block
 * until a read returns nothing, while ReadFormat takes channels, rate and duration without
 * decoding samples. Both throw InvalidDataException when they find no audio, so callers must
 * expect it.
 */
using NLayer;

namespace Xiangqi.Engine.Audio;

/// <summary>Decodes MP3 data to a clip, or reads only its format from the frame headers.</summary>
public static class Mp3Decoder
{
    public static AudioClip Decode(string name, Stream mp3)
    {
        using var file = new MpegFile(mp3);
        int channels = file.Channels;
        // Only a starting capacity: the list still grows past it. The cap keeps the int cast in
        // range, and an unknown length starts at 65,536.
        var samples = new List<short>(file.Length > 0 ? (int)Math.Min(file.Length / 2, 50_000_000) : 1 << 16);
        var buffer = new float[8192];
        int read;
        while ((read = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // Clamping comes before the cast to short so that loud peaks don't wrap: 1.5 scales to
            // 49150 and is stored as 32767.
            for (int i = 0; i < read; i++)
                samples.Add((short)Math.Clamp((int)(buffer[i] * 32767f), short.MinValue, short.MaxValue));
        }
        if (samples.Count == 0) throw new InvalidDataException($"{name}: no MP3 audio frames found.");
        return new AudioClip(name, samples.ToArray(), channels, file.SampleRate);
    }

    public static AudioClip DecodeFile(string path) =>
        Decode(System.IO.Path.GetFileNameWithoutExtension(path), File.OpenRead(path));

    /// <summary>Channels, sample rate and length in seconds, from the frame headers alone.</summary>
    public static (int Channels, int SampleRate, float Seconds) ReadFormat(string path)
    {
        using var file = new MpegFile(File.OpenRead(path));
        float seconds = (float)file.Duration.TotalSeconds;
        if (file.SampleRate <= 0 || seconds <= 0)
            throw new InvalidDataException($"{System.IO.Path.GetFileName(path)}: no MP3 audio frames found.");
        return (file.Channels, file.SampleRate, seconds);
    }
}
