namespace Xiangqi.Audio;

/// <summary>One tune of the music library; <see cref="musicName"/> also names its note list under "MiDis/".</summary>
public sealed class MusicDataInfoList
{
    public int id;
    public string musicName = "";
    public string musicAuthor = "";
}
