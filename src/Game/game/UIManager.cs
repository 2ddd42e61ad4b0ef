using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

/// <summary>
/// The game scene's tip broadcaster: the game logic tells the player whose turn it is, that a king is
/// in check or that the LAN opponent gave up, and the subscribed screen decides how to show it.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public static UIManager Instance { get; set; } = null!;

    private Action<string>? showTipAction;

    /// <summary>Subscribers are swapped in and out as a whole with compare-and-swap, so any thread may add or remove.</summary>
    public event Action<string> ShowTipAction
    {
        add
        {
            Action<string>? seen, next;
            do
            {
                seen = Volatile.Read(ref showTipAction);
                next = (Action<string>?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref showTipAction, next, seen) != seen);
        }
        remove
        {
            Action<string>? seen, next;
            do
            {
                seen = Volatile.Read(ref showTipAction);
                next = (Action<string>?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref showTipAction, next, seen) != seen);
        }
    }

    public override void OnCreate()
    {
        Instance = this;
        OnCreateNet();
    }

    partial void OnCreateNet();

    public void ShowTip(string str) => Volatile.Read(ref showTipAction)?.Invoke(str);
}
