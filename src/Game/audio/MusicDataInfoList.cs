namespace Xiangqi;

/// <summary>One tune of the music library.</summary>
public sealed class MusicDataInfoList
{
    public int id;
    public string musicName = "";
}
