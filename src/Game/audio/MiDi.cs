namespace Xiangqi.Audio;

/// <summary>A note list as stored under "MiDis/": the notes in playing order.</summary>
public sealed class MiDi
{
    public List<MiDiInfosListItem>? miDiInfosList;
    /// <summary>Where the tune comes from, such as "han1.abc X:516" (a song of the folk-song collection the lists are made from); read, not used by the player.</summary>
    public string? source;
}
