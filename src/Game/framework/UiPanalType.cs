using Xiangqi.Menus;

namespace Xiangqi.Framework;

/// <summary>The stacked panels; a member's name is also the name of its view template under "UiPanals/".</summary>
public enum UiPanalType
{
    None = 0,
    StandaloneGameConfigPanal = 1,
    StandaloneGameModeSelectPanal = 2,
    SetPanal = 5,
    AboutPanal = 6,
    PlaySkillPanal = 8,
    NetWorkingPanal = 9,
    PuzzleListPanal = 10,
    ImportRecordPanal = 11,
    OutsideEnginePanal = 12,
}
