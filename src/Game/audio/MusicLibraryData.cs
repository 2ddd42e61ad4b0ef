namespace Xiangqi.Audio;

/// <summary>The music library: the tunes in the order the settings panel lists them.</summary>
public sealed class MusicLibraryData
{
    public List<MusicDataInfoList> musicDataInfoLists = new();
}
