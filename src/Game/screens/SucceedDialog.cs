using System.Collections;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Screens;

/// <summary>The result dialog. Shown with (result text, replay callback, back callback) and, when known, why the game ended.</summary>
public sealed class SucceedDialog : BaseDialog
{
    public Button ReplayBtn = null!;
    /// <summary>The emblem pictures of the layout; only the first is shown.</summary>
    public string?[] levelSprites = [];
    public Image SucceedFlagIm = null!;
    public Action? backBtnClickAction;
    public Action? replayBtnClickAction;
    public Text ContentTx = null!;
    public Text CauseTx = null!;
    public string content = "";
    public string cause = "";

    public override void OnCreate()
    {
        base.OnCreate();
        ReplayBtn = ViewFind.Get<Button>(Node, "Bg/ReplayBtn");
        SucceedFlagIm = ViewFind.Get<Image>(Node, "Bg/SucceedFlagIm");
        ContentTx = ViewFind.Get<Text>(Node, "Bg/ContentTx");
        CauseTx = ViewFind.Get<Text>(Node, "Bg/CauseTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        ReplayBtn.Click += OnReplayBtnClick;
    }

    public override void OnInitData(object? parram)
    {
        base.OnInitData(parram);
        var list = (IList)parram!;
        content = (string)list[0]!;
        replayBtnClickAction = list[1] as Action;
        backBtnClickAction = list[2] as Action;
        cause = list.Count > 3 ? list[3] as string ?? "" : "";
    }

    public override void OnInitView()
    {
        base.OnInitView();
        SucceedFlagIm.Sprite = levelSprites.Length > 0 ? levelSprites[0] : null;
        ContentTx.Value = content;
        CauseTx.Value = cause;
    }

    /// <summary>Escape only closes the dialog: the final position stays on screen.</summary>
    public override void OnEscape()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(Audio.AudioSouceManager.audioBtnClickClips);
        Hide();
    }

    /// <summary>No sound of its own.</summary>
    public void OnReplayBtnClick()
    {
        Hide();
        replayBtnClickAction?.Invoke();
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        backBtnClickAction?.Invoke();
    }
}
