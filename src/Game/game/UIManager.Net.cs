namespace Xiangqi;

// The LAN controls of the game scene.
public sealed partial class UIManager
{
    public void CanClickStartButton(bool canClick) { }
}
