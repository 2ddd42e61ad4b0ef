using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Framework;

/// <summary>
/// What panels and dialogs share: the back button "Bg/BackBtn" found when the view is made, the
/// <see cref="OnBegin"/> hook just before its first frame, and a back button that plays the click.
/// Subclasses call the base version of a hook first.
/// </summary>
public abstract class BaseView : Behaviour
{
    public Button BackBtn = null!;

    public override void OnCreate()
    {
        BackBtn = ViewFind.Get<Button>(Node, "Bg/BackBtn");
    }

    // The world starts a component on its first active frame, so this runs before the first visible frame.
    public sealed override void OnStart() => OnBegin();

    /// <summary>Just before the view's first frame.</summary>
    public virtual void OnBegin()
    {
        BackBtn.Click += OnBackBtnClick;
    }

    /// <summary>Plays the click; what else going back does is up to the subclass.</summary>
    public virtual void OnBackBtnClick()
    {
        ManagerHost.Current.Get<ISoundEffects>().PlaySound(ISoundEffects.buttonClick);
    }

    public virtual void OnInitData(object? parram) { }
}
