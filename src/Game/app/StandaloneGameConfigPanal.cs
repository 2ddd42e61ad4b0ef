using System.Globalization;
using Xiangqi.Audio;
using Xiangqi.Engine.Ui;

namespace Xiangqi.App;

/// <summary>Sets up a game against the computer: the strength level and who moves first.</summary>
public sealed class StandaloneGameConfigPanal : BasePanal
{
    /// <summary>The member name of the standard layout.</summary>
    public const string wholeBorder = "Whole";

    /// <summary>
    /// One ladder, rising as the levels play stronger: five learner's grades, three amateur grades (levels 6
    /// to 8 search equally deep), and the two levels of the strong search above them.
    /// </summary>
    public static readonly string[] levelNames =
        ["一级 · 入门", "二级 · 新手", "三级 · 初级", "四级 · 中级", "五级 · 高级", "六级 · 业余初段", "七级 · 业余中段",
         "八级 · 业余高段", "九级 · 大师", "十级 · 特级大师"];

    /// <summary>How many levels there are, in words ("十").</summary>
    public static string LevelCount => ShortLevelName(levelNames.Length).TrimEnd('级');

    /// <summary>The level's short name for the match screen ("三级"); empty for a level not in the list.</summary>
    public static string ShortLevelName(int level) =>
        level >= 1 && level <= levelNames.Length ? levelNames[level - 1].Split(" · ")[0] : "";

    /// <summary>
    /// The order is tied to OnXianShoulDropdownClick, which hands over true for index 0 and false
    /// for any other.
    /// </summary>
    public static readonly string[] xianShouNames = ["玩家先走", "电脑先走"];

    public Dropdown GameLevelDropdown = null!;
    public Dropdown XianShoulDropdown = null!;
    public Button SureBtn = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        GameLevelDropdown = ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/GameLevelDropdown");
        XianShoulDropdown = ViewFind.Get<Dropdown>(Node, "Bg/StandaloneGameConfigView/XianShoulDropdown");
        SureBtn = ViewFind.Get<Button>(Node, "Bg/SureBtn");
        GameLevelDropdown.ValueChanged += OnGameLevelDropdownClick;
        XianShoulDropdown.ValueChanged += OnXianShoulDropdownClick;
        SureBtn.Click += OnSureBtnClick;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SavedChoice.SetUp(XianShoulDropdown, SaveDataToLocalKey.XianShouIdPVE, OnXianShoulDropdownClick);
        SavedChoice.SetUp(GameLevelDropdown, SaveDataToLocalKey.StandaloneGameLevelId, OnGameLevelDropdownClick);
    }

    public override void OnResume() => base.OnResume();

    public void OnGameLevelDropdownClick(int index)
    {
        // Index 2 hands over level 3 and saves "3"; SavedChoice takes the 1 off again on the next
        // opening.
        GameFacade.Instance.xQSceneJumpManger.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, index + 1);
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
        // Overwrites the 2 that a two-player game started earlier in the run may have left; level
        // and first mover are already in place from the list handlers.
        jump.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 1);
        jump.LoadScene(XQSceneJumpManger.gameScene);
    }

    /// <summary>Closes without a sound.</summary>
    public override void OnBackBtnClick() => uiMng.PopPanel();
}
