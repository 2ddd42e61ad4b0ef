namespace Xiangqi.Engine.Audio;

/// <summary>
/// A sound device opened when <see cref="Open"/> is called or a sound is first started, whichever comes
/// first. The window host opens it right after the first frame, so that opening it (tens of milliseconds
/// on some systems) does not hold the window back; a sound asked for before that still plays, it only
/// opens the device a little earlier. Closing it before it was opened never opens it.
/// </summary>
public sealed class DeferredAudioDevice : IAudioDevice, IDisposable
{
    private readonly Func<IAudioDevice> open;
    private IAudioDevice? device;
    private bool closed;

    public DeferredAudioDevice(Func<IAudioDevice> open) => this.open = open;

    public bool IsOpen => device != null;

    /// <summary>Opens the device unless it is open already (or closed).</summary>
    public void Open()
    {
        if (device == null && !closed) device = open();
    }

    public int Start(AudioClip clip, float volume, bool loop, string playerName)
    {
        Open();
        return device?.Start(clip, volume, loop, playerName) ?? 0;
    }

    // Until the device is open no voice exists, so there is nothing to stop, change or ask about.
    public void Stop(int voice) => device?.Stop(voice);

    public void Release(int voice, float seconds) => device?.Release(voice, seconds);

    public void SetVolume(int voice, float volume) => device?.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => device?.IsPlaying(voice) ?? false;

    public void Update() => device?.Update();

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        (device as IDisposable)?.Dispose();
        device = null;
    }
}
