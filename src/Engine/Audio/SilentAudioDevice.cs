namespace Xiangqi.Engine.Audio;

/// <summary>Used when there is no sound device: every call does nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public int Start(AudioClip clip, float volume, bool loop, string playerName) => 0;
    public void Stop(int voice) { }
    public void Release(int voice, float seconds) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
