using Xiangqi.Framework;

namespace Xiangqi.Audio;

/// <summary>The free note markers of the current game scene, used in turn; five always stay behind.</summary>
public sealed class PoolManger : BaseManager
{
    public readonly Queue<MusicNote> musicNotePool = new();

    public PoolManger(ManagerHost facade) : base(facade) { }

    /// <summary>The marker at the front, shown; none (and an error line) while only five or fewer are free.</summary>
    public MusicNote? GetFreshMusicNote()
    {
        if (musicNotePool.Count > 5)
        {
            var note = musicNotePool.Dequeue();
            note.Show();
            return note;
        }
        LogTool.LogError("GetFreshNoteObject--", "null");
        return null;
    }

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
