namespace Xiangqi.Audio;

/// <summary>A note list as stored under "MiDis/": the notes in playing order.</summary>
public sealed class MiDi
{
    public List<MiDiInfosListItem>? miDiInfosList;
}
