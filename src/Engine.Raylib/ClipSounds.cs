using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>A clip's loaded sound and its aliases: voices that share the sample data, so one clip can sound several times at once.</summary>
internal sealed class ClipSounds
{
    private readonly Stack<Sound> free = new();
    private readonly List<Sound> aliases = new();
    private bool baseInUse;

    public ClipSounds(Sound sound) => Base = sound;

    public Sound Base { get; }

    public Sound Rent()
    {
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
