namespace Xiangqi;

public sealed class PoolManger : BaseManager
{
    public readonly Queue<MusicNote> musicNotePool = new();

    public PoolManger(GameFacade facade) : base(facade) { }

    public void ReturnMusicNoteToPool(MusicNote obj)
    {
        obj.InitView(0);
        if (obj.Node.IsDestroyed) return;
        obj.Hide();
        musicNotePool.Enqueue(obj);
    }
}
