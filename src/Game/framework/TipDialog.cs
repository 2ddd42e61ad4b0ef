using System.Collections;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Framework;

/// <summary>A short message that closes itself. Shown with (colour, text, seconds); a tip that comes while one shows is dropped.</summary>
public sealed class TipDialog : BaseDialog
{
    public Text TipContentInsideTx = null!;
    public Text TipContentOutsideTx = null!;
    /// <summary>Travels with the tip; the labels keep the layout's colours.</summary>
    public Color tipContentColor;
    public string tipContent = "";
    public float time;

    public override void OnCreate()
    {
        base.OnCreate();
        TipContentInsideTx = ViewFind.Get<Text>(Node, "Bg/TipContentInsideTx");
        TipContentOutsideTx = ViewFind.Get<Text>(Node, "Bg/TipContentInsideTx/Bg/TipContentOutsideTx");
    }

    public override void OnInitData(object? parram)
    {
        base.OnInitData(parram);
        // A bare text is shown as every caller shows its tips: pure red, for 1.5 s.
        if (parram is string text)
        {
            tipContentColor = new Color(255, 0, 0, 255);
            tipContent = text;
            time = 1.5f;
            return;
        }
        var list = (IList)parram!;
        tipContentColor = (Color)list[0]!;
        tipContent = (string)list[1]!;
        time = Convert.ToSingle(list[2], System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnInitView()
    {
        base.OnInitView();
        InitView();
    }

    public void InitView()
    {
        if (IsPending(nameof(DelayTimer))) Cancel(nameof(DelayTimer));
        TipContentInsideTx.Value = tipContent;
        TipContentOutsideTx.Value = tipContent;
        Schedule(nameof(DelayTimer), time, DelayTimer);
    }

    public void DelayTimer()
    {
        Hide();
        if (IsPending(nameof(DelayTimer))) Cancel(nameof(DelayTimer));
    }
}
