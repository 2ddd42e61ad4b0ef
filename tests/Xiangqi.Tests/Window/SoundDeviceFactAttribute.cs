using Xiangqi.Engine.Raylib;

namespace Xiangqi.Tests.Window;

/// <summary>A test of the window's sound device; skipped, saying why, where no sound device can be opened.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> canOpen = new(() =>
    {
        var device = RaylibAudioDevice.Open();
        (device as IDisposable)?.Dispose();
        return device is RaylibAudioDevice;
    });

    public SoundDeviceFactAttribute()
    {
        if (!canOpen.Value)
            Skip = "No sound device can be opened here: run under a sound server (a pulseaudio null sink will do; see record-audio.sh).";
    }
}
