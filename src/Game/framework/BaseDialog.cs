namespace Xiangqi.Framework;

/// <summary>
/// A small window shown over whatever is on screen. The dialogs live once, under <see cref="GameWindow"/>,
/// for the whole run; <see cref="Show"/> ignores a dialog that is already visible.
/// </summary>
public class BaseDialog : BaseView
{
    public bool IsVisible => Node.ActiveSelf;

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        Hide();
    }

    /// <summary>Escape pressed while this dialog is on top: by default what its back button does.</summary>
    public virtual void OnEscape() => OnBackBtnClick();

    public virtual void OnInitView() { }

    /// <summary>Shows the dialog with new data; while it is visible the call and its data are dropped.</summary>
    public void Show(object? parram = null)
    {
        if (IsVisible) return;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        OnInitData(parram);
        OnInitView();
    }

    public void Hide() => Node.SetActive(false);
}
