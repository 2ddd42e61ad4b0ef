using Xiangqi.Ads;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Screens;

/// <summary>Offers a free undo for a rewarded video. Stays open; the screen closes it when the reward comes.</summary>
public sealed class PlayAdDialog : BaseDialog
{
    public static readonly Color tipColor = new(255, 0, 0, 255);
    public const float tipSeconds = 1.5f;

    public Button SureBtn = null!;
    public Text contentTx = null!;
    public string? content;

    public override void OnCreate()
    {
        base.OnCreate();
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
        contentTx = ViewFind.Get<Text>(Node, "Bg/ContentTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        SureBtn.Click += OnSureBtnClick;
    }

    public override void OnInitData(object? parram) => content = parram as string;

    public override void OnInitView() => contentTx.Value = content ?? "";

    public void InitView() => contentTx.Value = content ?? "";

    /// <summary>No sound: the video starts, or the no-network tip shows.</summary>
    public void OnSureBtnClick()
    {
        if (NetWork.GetNetWorkState())
            AdService.Instance.PlayAwardAd();
        else
            GameWindow.Instance.tipDialog.Show(new List<object> { tipColor, TipMessageTool.internetError, tipSeconds });
    }

    public override void OnBackBtnClick() => base.OnBackBtnClick();
}
