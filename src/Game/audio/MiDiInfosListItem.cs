namespace Xiangqi.Audio;

/// <summary>One note of a tune: the key number of its sample and its start, in clock units.</summary>
public sealed class MiDiInfosListItem
{
    public int soundId;
    public int startTime;
    /// <summary>How long the note is held, in clock units; its marker lets the sample go then.</summary>
    public int durationTime;
    /// <summary>Read, not used by the player.</summary>
    public bool isMainMelody;
}
