/*
 * Looks up the version label once on creation, fills it when the panel begins, and closes by
 * having uiMng pop the panel.
 */
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>About the game, with the version the platform reports.</summary>
public sealed class AboutPanal : BasePanal
{
    public Text VersionTx = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        // The path must match the node names below this panel's root.
        VersionTx = ViewFind.Get<Text>(Node, "Bg/AboutView/VersionIm/VersionTx");
    }

    public override void OnBegin()
    {
        base.OnBegin();
        VersionTx.Value = World.Platform.Version;
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }
}
