using Xiangqi.Engine.Ui;

namespace Xiangqi.Framework;

/// <summary>Asks whether to leave the game; confirming ends the app at once (the shutdown pass saves the settings).</summary>
public sealed class QuitAppDialog : BaseDialog
{
    public Button SureBtn = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        SureBtn.Click += () => World.Platform.Quit();
    }
}
