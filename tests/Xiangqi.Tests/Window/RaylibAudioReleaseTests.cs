using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

/// <summary>
/// The window's sound device lets go of a held note: a released voice fades and stops long before its
/// clip would end. Needs no display, but a sound device.
/// </summary>
public class RaylibAudioReleaseTests
{
    [SoundDeviceFact]
    public void AReleasedVoiceFadesOutAndStopsWellBeforeItsClipEnds()
    {
        var device = RaylibAudioDevice.Open();
        Assert.IsType<RaylibAudioDevice>(device);
        using var _ = (IDisposable)device;
        // The longest organ sample: about 5 s of sound.
        var clip = BuiltInAssets.LoadClipsInFolder("Sounds/Orgion/")["50"];
        Assert.True(clip.Length > 4.5f);
        int held = device.Start(clip, 1f, false, "MusicNote0");
        int other = device.Start(clip, 1f, false, "MusicNote1");
        device.Update();
        Assert.True(device.IsPlaying(held));

        device.Release(held, 0.1f);
        device.Update();
        Assert.True(device.IsPlaying(held), "the voice fades out; it is not cut off");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (device.IsPlaying(held) && waited.Elapsed < TimeSpan.FromSeconds(3))
        {
            Thread.Sleep(10);
            device.Update();
        }

        Assert.False(device.IsPlaying(held));
        Assert.True(device.IsPlaying(other), "the other voice of the same clip plays on");
        device.Stop(other);
    }
}
