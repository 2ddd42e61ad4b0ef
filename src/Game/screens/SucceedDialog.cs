using System.Collections;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Screens;

/// <summary>The result dialog. Shown with (result text, replay callback, back callback) and, when known, why the game ended.</summary>
public sealed class SucceedDialog : BaseDialog
{
    public Button ReplayBtn = null!;
    /// <summary>Goes over the finished game; shown only when the screen gave a way to do it.</summary>
    public Button ReviewBtn = null!;
    public Action? reviewBtnClickAction;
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
        ReviewBtn = ViewFind.Get<Button>(Node, "Bg/ReviewBtn");
        SucceedFlagIm = ViewFind.Get<Image>(Node, "Bg/SucceedFlagIm");
        ContentTx = ViewFind.Get<Text>(Node, "Bg/ContentTx");
        CauseTx = ViewFind.Get<Text>(Node, "Bg/CauseTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        ReplayBtn.Click += OnReplayBtnClick;
        ReviewBtn.Click += OnReviewBtnClick;
    }

    public override void OnInitData(object? parram)
    {
        base.OnInitData(parram);
        var list = (IList)parram!;
        content = (string)list[0]!;
        replayBtnClickAction = list[1] as Action;
        backBtnClickAction = list[2] as Action;
        cause = list.Count > 3 ? list[3] as string ?? "" : "";
        reviewBtnClickAction = list.Count > 4 ? list[4] as Action : null;
    }

    public override void OnInitView()
    {
        base.OnInitView();
        SucceedFlagIm.Sprite = levelSprites.Length > 0 ? levelSprites[0] : null;
        ContentTx.Value = content;
        CauseTx.Value = cause;
        ReviewBtn.Node.SetActive(reviewBtnClickAction != null);
    }

    public void OnReviewBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(Audio.AudioSouceManager.audioBtnClickClips);
        Hide();
        reviewBtnClickAction?.Invoke();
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
