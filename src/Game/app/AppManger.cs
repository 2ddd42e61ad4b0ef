using Xiangqi.Ads;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;

namespace Xiangqi.App;

/// <summary>
/// The back key (Escape): closes an open drop-down list, else the dialog on top, else the panel on top,
/// else asks to quit; so a second Escape cancels the quit question. An ad on screen is not closed this way. Home always asks to quit.
/// </summary>
public sealed class AppManger : BaseManager
{
    public AppManger(ManagerHost facade) : base(facade) { }

    public override void OnFrame()
    {
        var input = facade.World.Input;
        var window = DialogWindow.Current;
        if (window == null) return;
        if (input.GetKeyDown(Key.Home)) window.quitAppDialog.Show();
        if (!input.GetKeyDown(Key.Back)) return;
        if (AdService.Instance?.sdk?.IsShowing == true) return;
        if (Engine.Ui.Dropdown.CloseOpenList(facade.World)) return;
        var dialog = window.TopDialog();
        if (dialog != null)
        {
            dialog.OnEscape();
            return;
        }
        var panels = facade.Get<UiPanalManger>().panelStack;
        if (panels is { Count: > 0 })
        {
            panels.Peek().OnBackBtnClick();
            return;
        }
        window.quitAppDialog.Show();
    }
}
