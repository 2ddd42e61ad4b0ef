using Xiangqi.Engine.Audio;

namespace Xiangqi.Tests.Engine;

/// <summary>The window host opens the sound device after the first frame; nothing asked of it before may be lost.</summary>
public class DeferredAudioDeviceTests
{
    private int opened;
    private readonly RecordingAudioDevice inner = new(() => 0f);

    private DeferredAudioDevice Device() => new(() =>
    {
        opened++;
        return inner;
    });

    [Fact]
    public void ASoundStartedBeforeTheDeviceIsOpenOpensItAndPlays()
    {
        var device = Device();
        device.Update();
        device.Stop(1);
        Assert.False(device.IsPlaying(1));
        Assert.Equal(0, opened);

        int voice = device.Start(AudioClip.Silence("click", 0.5f), 0.8f, loop: false, "Ui");

        Assert.Equal(1, opened);
        Assert.True(device.IsPlaying(voice));
        var played = Assert.Single(inner.Played);
        Assert.Equal(("click", 0.8f), (played.Clip, played.Volume));
        // The host's own call after the first frame opens nothing twice.
        device.Open();
        device.Start(AudioClip.Silence("bgm", 1f), 1f, loop: true, "Music");
        Assert.Equal(1, opened);
        Assert.Equal(2, inner.Played.Count);
    }

    [Fact]
    public void ADeviceClosedBeforeItWasOpenedIsNeverOpened()
    {
        var device = Device();
        device.Dispose();
        device.Open();

        Assert.Equal(0, device.Start(AudioClip.Silence("click", 0.5f), 1f, loop: false, "Ui"));
        Assert.Equal(0, opened);
        Assert.Empty(inner.Played);
    }
}
