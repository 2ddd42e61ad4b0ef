using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>A clip's loaded sound and its aliases: voices that share the sample data, so one clip can sound several times at once.</summary>
internal sealed class ClipSounds
{
    private readonly Stack<Sound> free = new();
    private readonly List<Sound> aliases = new();
    private bool baseInUse;
    private int rented;

    public ClipSounds(object key, Sound sound)
    {
        Key = key;
        Base = sound;
    }

    /// <summary>What the sound was loaded from: a file path, or the clip itself for samples made in memory.</summary>
    public object Key { get; }
    public Sound Base { get; }

    /// <summary>Bytes of decoded samples the device holds for this clip (device format: 32-bit floats).</summary>
    public long Bytes => (long)Base.FrameCount * Base.Stream.Channels * sizeof(float);

    public bool InUse => rented > 0;

    /// <summary>When the clip was last started, for dropping the longest-unused sounds first.</summary>
    public long LastUsed { get; private set; }

    public Sound Rent(long now)
    {
        LastUsed = now;
        rented++;
        if (!baseInUse)
        {
            baseInUse = true;
            return Base;
        }
        if (free.Count > 0) return free.Pop();
        var alias = Rl.LoadSoundAlias(Base);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound sound)
    {
        rented--;
        if (SameSound(sound, Base)) baseInUse = false;
        else free.Push(sound);
    }

    // Aliases share the buffer data but each has its own buffer object, which tells them apart.
    private static unsafe bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    public void Unload()
    {
        foreach (var alias in aliases) Rl.UnloadSoundAlias(alias);
        aliases.Clear();
        free.Clear();
        Rl.UnloadSound(Base);
    }
}
