using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Screens;

namespace Xiangqi.Menus;

/// <summary>The main menu of "MainScene". Not a stacked panel: it opens the panels under the scene's "UiPanal".</summary>
public sealed class MainScenePanal : Behaviour
{
    /// <summary>The colour that comes with the menu's tips: pure red.</summary>
    public static readonly Color tipColor = new(255, 0, 0, 255);
    public const string comingSoon = "敬请期待";
    public const float tipSeconds = 1.5f;

    public Button Btn_Standalone = null!;
    public Button Btn_NetWorking = null!;
    public Button ChuangGuanModeBtn = null!;
    public Button SetBtn = null!;

    public override void OnCreate()
    {
        Btn_Standalone = ViewFind.Get<Button>(Node, "Bg/Btn_Standalone");
        Btn_NetWorking = ViewFind.Get<Button>(Node, "Bg/Btn_NetWorking");
        ChuangGuanModeBtn = ViewFind.Get<Button>(Node, "Bg/ChuangGuanModeBtn");
        SetBtn = ViewFind.Get<Button>(Node, "Bg/SetBtn");
        Btn_Standalone.Click += OnBtn_StandaloneClick;
        Btn_NetWorking.Click += OnBtn_NetWorkingClick;
        ChuangGuanModeBtn.Click += OnChuangGuanModeBtnClick;
        SetBtn.Click += OnSetBtnClick;
    }

    public override void OnStart()
    {
        GameFacade.Instance.audioSouceManager.PlayMainSceneBGClips(AudioSouceManager.audioMainBGClips);
        AdService.Instance.PreloadAd();
        GameWindow.Instance.noticeTips.ShowHere(NoticePlaces.StartUp, Node);
        // A LAN game that ended because its room went away comes back to the lobby with a word why.
        if (NetWorkingLobby.TakeTip() is { } tip)
        {
            GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.NetWorkingPanal, UiPanal, null);
            GameWindow.Instance.tipDialog.Show(new List<object> { tipColor, tip, lobbyTipSeconds });
        }
        // Back from a puzzle: the player lands on the puzzle list again.
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        if (handOver.SceneJumpDataDicGet(SceneJumpDataType.PuzzleListReturn) is true)
        {
            handOver.SceneJumpDataDicAdd(SceneJumpDataType.PuzzleListReturn, false);
            GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.PuzzleListPanal, UiPanal, null);
        }
        // Back from a study: the study list again, over the mode panel it was opened from.
        if (handOver.SceneJumpDataDicGet(SceneJumpDataType.PlaySkillListReturn) is true)
        {
            handOver.SceneJumpDataDicAdd(SceneJumpDataType.PlaySkillListReturn, false);
            var panels = GameFacade.Instance.uiPanalManger;
            panels.PushPanal(UiPanalType.StandaloneGameModeSelectPanal, UiPanal, null);
            panels.PushPanal(UiPanalType.PlaySkillPanal, UiPanal, new List<object> { 1, StandaloneGameModeSelectPanal.playSkillTitle });
        }
    }

    public const float lobbyTipSeconds = 3f;

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    private Node UiPanal => World.Find(MainSceneView.uiPanalName) ?? throw new InvalidOperationException("The scene has no UiPanal.");

    public void OnBtn_StandaloneClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.StandaloneGameModeSelectPanal, UiPanal, null);
    }

    /// <summary>Opens the LAN lobby.</summary>
    public void OnBtn_NetWorkingClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.NetWorkingPanal, UiPanal, null);
    }

    public void OnChuangGuanModeBtnClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.PuzzleListPanal, UiPanal, null);
    }

    public void OnSetBtnClick()
    {
        Click();
        GameFacade.Instance.uiPanalManger.PushPanal(UiPanalType.SetPanal, UiPanal, null);
    }
}
