/*
 * Opens the ways into a game: OnCreate wires four buttons, of which three push a further panel
 * beside this one, while the two-player button needs no further choices and loads the game scene
 * directly.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>The game mode panel: against the computer, two players, endgames, studies.</summary>
public sealed class StandaloneGameModeSelectPanal : BasePanal
{
    public const string canJuTitle = "残局挑战";
    public const string playSkillTitle = "玩法技巧";

    public Button PVEModeBtn = null!;
    public Button PVPModeBtn = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        PVEModeBtn = ViewFind.Get<Button>(Node, "Bg/PVEModeBtn");
        PVPModeBtn = ViewFind.Get<Button>(Node, "Bg/PVPModeBtn");
        PVEModeBtn.Click += OnPVEModeBtnClick;
        PVPModeBtn.Click += OnPVPModeBtnClick;
        ViewFind.Get<Button>(Node, "Bg/CanJuModeBtn").Click += OnCanJuModeBtnClick;
        ViewFind.Get<Button>(Node, "Bg/PlaySkillBtn").Click += OnPlaySkillBtnClick;
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    /// <summary>
    /// Pushed panels go under this panel's own parent, making them its siblings, so the node must
    /// already be attached when a button is clicked.
    /// </summary>
    private Xiangqi.Engine.Core.Node Parent => Node.Parent!;

    public void OnPVEModeBtnClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.StandaloneGameConfigPanal, Parent, null);
    }

    public void OnPVPModeBtnClick()
    {
        Click();
        var jump = GameFacade.Instance.xQSceneJumpManger;
        // The scene takes its setup from these entries, so they are written before LoadScene; true
        // is what the config panel stores for its first choice, "玩家先走".
        jump.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        jump.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, StandaloneGameConfigPanal.wholeBorder);
        jump.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 2);
        jump.LoadScene(XQSceneJumpManger.gameScene);
    }

    public void OnCanJuModeBtnClick()
    {
        Click();
        // Both list buttons push the same panel type; only the number and title tell them apart, 2
        // here and 1 for playSkillTitle.
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.PlaySkillPanal, Parent, new List<object> { 2, canJuTitle });
    }

    public void OnPlaySkillBtnClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.PlaySkillPanal, Parent, new List<object> { 1, playSkillTitle });
    }

    public override void OnBackBtnClick()
    {
        // The base call makes the click sound, so Click is not called here.
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }
}
