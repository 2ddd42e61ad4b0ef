namespace Xiangqi.Engine.Audio;

/// <summary>What the hosts do with sound: the window plays it, the headless host records it.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice and returns its id.</summary>
    int Start(AudioClip clip, float volume, bool loop, string playerName);
    void Stop(int voice);
    /// <summary>Fades the voice out over <paramref name="seconds"/> and then stops it: the end of a held note, without a click.</summary>
    void Release(int voice, float seconds);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame by the host (looping, streaming).</summary>
    void Update();
}
