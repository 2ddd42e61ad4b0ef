/*
 * Checks MP3 handling against real files and a false one. A clip made by AudioClip.FromFile must
 * report the same format, nearly the same length and the same samples as a full decode by
 * Mp3Decoder, and a request for a text file must end with an error instead of a clip.
 */
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;

namespace Xiangqi.Tests.Engine;

/// <summary>Sound files are handed over undecoded: what is read from their headers must match what decoding gives.</summary>
public class AudioFileTests
{
    [Theory]
    [InlineData("Sounds/Orgion/60.mp3")]
    [InlineData("Sounds/DrumSet/41.mp3")]
    public void AFileClipsHeadersAgreeWithItsDecodedSamples(string asset)
    {
        var path = Path.Combine(BuiltInAssets.Root, asset);
        var fromHeaders = AudioClip.FromFile(path);
        var decoded = Mp3Decoder.DecodeFile(path);

        Assert.Equal(decoded.Channels, fromHeaders.Channels);
        Assert.Equal(decoded.SampleRate, fromHeaders.SampleRate);
        // Within one MP3 frame (1152 samples).
        Assert.InRange(fromHeaders.Length, decoded.Length - 1152f / decoded.SampleRate, decoded.Length + 1152f / decoded.SampleRate);
        Assert.Equal(decoded.Samples, fromHeaders.Samples);
    }

    [Fact]
    public void AFileThatIsNotMp3IsRefusedWhenRequested()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a sound at all, just some text that has no frame sync in it");
            var request = AudioLoader.Request(path);
            // The request finishes in its own time, so the test polls IsDone for up to five
            // seconds; Clip and Error are read only after that.
            Assert.True(SpinWait.SpinUntil(() => request.IsDone, 5000));
            Assert.Null(request.Clip);
            Assert.Contains(Path.GetFileName(path), request.Error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
