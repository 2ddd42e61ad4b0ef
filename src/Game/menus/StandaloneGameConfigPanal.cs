using System.Globalization;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Settings;

namespace Xiangqi.Menus;

/// <summary>Sets up a game against the computer: the strength level and who moves first.</summary>
public sealed class StandaloneGameConfigPanal : BasePanal
{
    /// <summary>The member name of the standard layout.</summary>
    public const string wholeBorder = nameof(ChessBorderType.Whole);

    /// <summary>
    /// One ladder, rising as the levels play stronger: five learner's grades, three amateur grades (levels 6
    /// to 8 search equally deep), and the two levels of the strong search above them.
    /// </summary>
    public static readonly string[] levelNames = LevelNames.All;

    public static string LevelCount => LevelNames.Count;

    public static readonly string[] xianShouNames = ["玩家先走", "电脑先走"];

    public const string PlayerTakesRedNote = "玩家执红，电脑执黑；难度越高，电脑想得越深";
    public const string ComputerTakesRedNote = "电脑执红，玩家执黑；难度越高，电脑想得越深";

    public Dropdown GameLevelDropdown = null!;
    public Dropdown XianShoulDropdown = null!;
    public Button SureBtn = null!;
    private Dropdown rulesDropdown = null!;
    private Text noteTx = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        GameLevelDropdown = ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/GameLevelDropdown");
        XianShoulDropdown = ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/XianShoulDropdown");
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
        GameLevelDropdown.ValueChanged += OnGameLevelDropdownClick;
        XianShoulDropdown.ValueChanged += OnXianShoulDropdownClick;
        SureBtn.Click += OnSureBtnClick;
        rulesDropdown = ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/" + MatchSettings.RulesDropdown);
        noteTx = ViewFind.Get<Text>(Node, "Bg/StandaloneGameConfigView/NoteTx");
        rulesDropdown.ValueChanged += _ => ShowSeats();
        XianShoulDropdown.ValueChanged += _ => ShowSeats();
    }

    /// <summary>Under standard rules red opens, so a computer moving first takes red; the note says who plays which side.</summary>
    private void ShowSeats() =>
        noteTx.Value = rulesDropdown.Value == 1 && XianShoulDropdown.Value == 1 ? ComputerTakesRedNote : PlayerTakesRedNote;

    /// <summary>The outside engines listed after the ten levels, as they were when the panel opened.</summary>
    private List<OutsideEngineEntry> engines = [];

    public static string EngineOptionName(OutsideEngineEntry engine) => "外部 · " + engine.ShortName;

    public override void OnEnter()
    {
        base.OnEnter();
        engines = OutsideEngineSettings.Load(GameFacade.Instance.saveDataManger);
        GameLevelDropdown.ClearOptions();
        GameLevelDropdown.AddOptions(levelNames.Concat(engines.Select(EngineOptionName)));
        SavedChoice.SetUp(XianShoulDropdown, SaveDataToLocalKey.XianShouIdPVE, OnXianShoulDropdownClick);
        SavedChoice.SetUp(GameLevelDropdown, SaveDataToLocalKey.StandaloneGameLevelId, OnGameLevelDropdownClick);
        MatchSettings.SetUp(rulesDropdown, ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/" + MatchSettings.TimeDropdown));
        ShowSeats();
    }

    public override void OnResume() => base.OnResume();

    /// <summary>A level (1 to 10), or an outside engine after them: it plays black, and level 10 takes over should it fail.</summary>
    public void OnGameLevelDropdownClick(int index)
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        int engine = index - levelNames.Length;
        if (engine >= 0 && engine < engines.Count)
        {
            handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, levelNames.Length);
            handOver.SceneJumpDataDicAdd(SceneJumpDataType.OutsideEngine, OutsideEngineSettings.Choice(GameFacade.Instance.saveDataManger, engines[engine]));
        }
        else
        {
            handOver.sceneJumpDataDic.Remove(SceneJumpDataType.OutsideEngine);
            handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, index + 1);
        }
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.StandaloneGameLevelId),
            (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void OnXianShoulDropdownClick(int index)
    {
        GameFacade.Instance.xQSceneJumpManger.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, index == 0);
        GameFacade.Instance.saveDataManger.SetString(nameof(SaveDataToLocalKey.XianShouIdPVE),
            (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void OnSureBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        var jump = GameFacade.Instance.xQSceneJumpManger;
        jump.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, wholeBorder);
        jump.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 1);
        jump.LoadScene(XQSceneJumpManger.gameScene);
    }

    /// <summary>Closes without a sound.</summary>
    public override void OnBackBtnClick() => uiMng.PopPanel();
}
