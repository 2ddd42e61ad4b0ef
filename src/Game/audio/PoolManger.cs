namespace Xiangqi;

public sealed class PoolManger : BaseManager
{
    public readonly Queue<MusicNote> musicNotePool = new();

    public PoolManger(GameFacade facade) : base(facade) { }

    /// <summary>Forgets every marker: they belong to the game scene that is going away.</summary>
    public void ClearAllPool() => musicNotePool.Clear();

    public void ReturnMusicNoteToPool(MusicNote obj)
    {
        obj.InitView(0);
        if (obj.Node.IsDestroyed) return;
        obj.Hide();
        musicNotePool.Enqueue(obj);
    }
}
