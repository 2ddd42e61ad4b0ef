using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Screens;
using Xiangqi.Settings;

namespace Xiangqi.Menus;

/// <summary>Settings: the game scene's tune, the music and sound switches, and the ways to the outside engines and the about panel.</summary>
public sealed class SetPanal : BasePanal
{
    public Dropdown GameMusicSelectDropdown = null!;
    public Toggle GameBgMusicSwichTog = null!;
    public Toggle GameSoundSwichTog = null!;
    public Button AboutBtn = null!;
    public Button SureBtn = null!;
    public Text GameMusicNoteTx = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        GameMusicSelectDropdown = ViewFind.Get<Dropdown>(Node, "Bg/SetView/GameMusicSelectDropdown");
        GameBgMusicSwichTog = ViewFind.Get<Toggle>(Node, "Bg/SetView/GameBgMusicSwichTog");
        GameSoundSwichTog = ViewFind.Get<Toggle>(Node, "Bg/SetView/GameSoundSwichTog");
        AboutBtn = ViewFind.Get<Button>(Node, "Bg/SetView/AboutBtn");
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
        GameMusicNoteTx = ViewFind.Get<Text>(Node, "Bg/SetView/GameMusicNoteTx");
        GameMusicSelectDropdown.ValueChanged += OnGameMusicSelectDropdownClick;
        GameBgMusicSwichTog.ValueChanged += OnGameBgMusicSwichTogClick;
        GameSoundSwichTog.ValueChanged += OnGameSoundSwichTogClick;
        AboutBtn.Click += OnAboutBtnClick;
        ViewFind.Get<Button>(Node, "Bg/SetView/OutsideEngineBtn").Click += OnOutsideEngineBtnClick;
        SureBtn.Click += OnSureBtnClick;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // The switches show how the sound is now, not how the template draws them.
        var audio = GameFacade.Instance.audioSouceManager;
        GameBgMusicSwichTog.SetIsOnWithoutNotify(audio.IsMusicOn);
        GameSoundSwichTog.SetIsOnWithoutNotify(audio.IsSoundOn);
        UpdateDropDownItem(GameFacade.Instance.playerManger.MusicDataInfoListsGet());
        SavedChoice.SetUp(GameMusicSelectDropdown, SaveDataToLocalKey.GameMusicId, OnGameMusicSelectDropdownClick);
        MatchSettings.SetUp(ViewFind.Get<Dropdown>(Node, "Bg/SetView/" + MatchSettings.RulesDropdown),
            ViewFind.Get<Dropdown>(Node, "Bg/SetView/" + MatchSettings.TimeDropdown));
        // An empty tune list says why in place of the usual hint.
        if (GameMusicSelectDropdown.Options.Count == 0)
            GameMusicNoteTx.Value = GameFacade.Instance.playerManger.musicLibraryProblem ?? "没有可选的曲目";
        GameWindow.Instance.noticeTips.ShowHere(NoticePlaces.Settings, Node);
    }

    /// <summary>One option per library entry, in the library's order, named by the tune.</summary>
    public void UpdateDropDownItem(List<MusicDataInfoList>? musicDataInfoLists)
    {
        GameMusicSelectDropdown.ClearOptions();
        if (musicDataInfoLists == null) return;
        GameMusicSelectDropdown.AddOptions(musicDataInfoLists.Select(m => m.musicName));
    }

    /// <summary>Saved only; the next game scene takes the tune.</summary>
    public void OnGameMusicSelectDropdownClick(int index) =>
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.GameMusicId), (index + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>The music switch, kept for the next run too.</summary>
    public void OnGameBgMusicSwichTogClick(bool isOn)
    {
        Click();
        GameFacade.Instance.audioSouceManager.SetAudioGameBGSourceVolume(isOn);
        SaveSwitch(SaveDataToLocalKey.GameBgMusicOn, isOn);
    }

    /// <summary>The sound switch, kept for the next run too.</summary>
    public void OnGameSoundSwichTogClick(bool isOn)
    {
        Click();
        GameFacade.Instance.audioSouceManager.SetAudioSoundSourceVolume(isOn ? 1.0f : 0.0f);
        SaveSwitch(SaveDataToLocalKey.GameSoundOn, isOn);
    }

    private static void SaveSwitch(SaveDataToLocalKey key, bool isOn) =>
        GameFacade.Instance.saveDataManger.SetString(key.ToString(), isOn ? "1" : "0");

    public void OnAboutBtnClick()
    {
        Click();
        uiMng.PushPanal(UiPanalType.AboutPanal, Node.Parent!, null);
    }

    /// <summary>Opens the list of outside engines, where one is added by its path.</summary>
    public void OnOutsideEngineBtnClick()
    {
        Click();
        uiMng.PushPanal(UiPanalType.OutsideEnginePanal, Node.Parent!, null);
    }

    /// <summary>Clicks, then goes back the panel's own way (which clicks again).</summary>
    public void OnSureBtnClick()
    {
        Click();
        OnBackBtnClick();
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
}
