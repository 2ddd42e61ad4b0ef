using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.App;

/// <summary>
/// A full view opened on top of the current one through <see cref="UiPanalManger"/>. Made from its template
/// when opened, destroyed when closed. Subclasses call the base version of a hook first.
/// </summary>
public class BasePanal : Behaviour
{
    public Button BackBtn = null!;
    public UiPanalManger uiMng = null!;
    public GameFacade facade = null!;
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

    public GameFacade Facade
    {
        set => facade = value;
    }

    /// <summary>While the panel object is being made; <see cref="uiMng"/> and <see cref="facade"/> are not set yet.</summary>
    public override void OnCreate()
    {
        BackBtn = ViewFind.Get<Button>(Node, "Bg/BackBtn");
    }

    public sealed override void OnStart() => OnBegin();

    /// <summary>Just before the panel's first frame.</summary>
    public virtual void OnBegin()
    {
        BackBtn.Click += OnBackBtnClick;
    }

    /// <summary>Plays the click; closing is up to the subclass.</summary>
    public virtual void OnBackBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
    }

    public virtual void OnInitData(object? parram) { }

    public virtual void OnEnter() => Node.SetActive(true);

    /// <summary>Another panel was opened on top of this one.</summary>
    public virtual void OnPause() => Node.SetActive(false);

    /// <summary>The panel on top of this one was closed.</summary>
    public virtual void OnResume() => Node.SetActive(true);

    public virtual void OnExit() => Node.SetActive(false);
}
