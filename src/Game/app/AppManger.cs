using Xiangqi.Engine.Core;

namespace Xiangqi.App;

/// <summary>Opens the quit dialog when the back or Home key goes down.</summary>
public sealed class AppManger : BaseManager
{
    public AppManger(GameFacade facade) : base(facade) { }

    public override void OnFrame()
    {
        var input = facade.World.Input;
        if (input.GetKeyDown(Key.Back) || input.GetKeyDown(Key.Home))
            GameWindow.Instance?.quitAppDialog.Show();
    }
}
