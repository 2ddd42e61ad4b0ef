namespace Xiangqi;

public sealed class PlayerManger : BaseManager
{
    public MusicLibraryData musicLibraryData = new();

    public PlayerManger(GameFacade facade) : base(facade) { }

    /// <summary>The library's tunes in file order.</summary>
    public List<MusicDataInfoList> MusicDataInfoListsGet() => musicLibraryData.musicDataInfoLists;
}
