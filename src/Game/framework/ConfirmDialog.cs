using Xiangqi.Engine.Ui;

namespace Xiangqi.Framework;

/// <summary>
/// Asks before an action that cannot be taken back (leaving a game, starting it again, giving up).
/// Shown with a <see cref="Confirmation"/>; the back button cancels, the sure button closes the dialog and
/// then goes ahead. Like every dialog, a second question while one is showing is dropped.
/// </summary>
public sealed class ConfirmDialog : BaseDialog
{
    public Button SureBtn = null!;
    public Text TitleTx = null!;
    public Text ContentTx = null!;
    public Text SureTx = null!;
    public Confirmation? confirmation;

    public override void OnCreate()
    {
        base.OnCreate();
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
        SureTx = ViewFind.Get<Text>(Node, "Bg/SureBtn/Text");
        TitleTx = ViewFind.Get<Text>(Node, "Bg/TitleIm/TitleTx");
        ContentTx = ViewFind.Get<Text>(Node, "Bg/ContentTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        SureBtn.Click += OnSureBtnClick;
    }

    public override void OnInitData(object? parram) => confirmation = parram as Confirmation;

    public override void OnInitView()
    {
        TitleTx.Value = confirmation?.Title ?? "";
        ContentTx.Value = confirmation?.Question ?? "";
        SureTx.Value = confirmation?.SureText ?? "确定";
    }

    /// <summary>Asks <paramref name="question"/>; <paramref name="onSure"/> runs only when the player agrees.</summary>
    public void Ask(string title, string question, string sureText, Action onSure) =>
        Show(new Confirmation(title, question, sureText, onSure));

    public void OnSureBtnClick()
    {
        ManagerHost.Current.Get<ISoundEffects>().PlaySound(ISoundEffects.buttonClick);
        var asked = confirmation;
        Hide();
        confirmation = null;
        asked?.OnSure();
    }

    public override void OnBackBtnClick()
    {
        confirmation = null;
        base.OnBackBtnClick();
    }
}
