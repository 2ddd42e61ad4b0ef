namespace Xiangqi.Framework;

/// <summary>
/// A full view opened on top of the current one through <see cref="UiPanalManger"/>. Made from its template
/// when opened, destroyed when closed. Subclasses call the base version of a hook first.
/// </summary>
public class BasePanal : BaseView
{
    public UiPanalManger uiMng = null!;
    public ManagerHost facade = null!;
    public UiPanalType currentuiPanalType;

    public UiPanalType CurrentuiPanalType
    {
        get => currentuiPanalType;
        set => currentuiPanalType = value;
    }

    public UiPanalManger UIMng
    {
        set => uiMng = value;
    }

    public ManagerHost Facade
    {
        set => facade = value;
    }

    // OnCreate runs while the panel object is being made, before uiMng and facade are set.

    public virtual void OnEnter() => Node.SetActive(true);

    /// <summary>Another panel was opened on top of this one.</summary>
    public virtual void OnPause() => Node.SetActive(false);

    /// <summary>The panel on top of this one was closed.</summary>
    public virtual void OnResume() => Node.SetActive(true);

    public virtual void OnExit() => Node.SetActive(false);
}
