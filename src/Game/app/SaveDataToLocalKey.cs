namespace Xiangqi.App;

/// <summary>The keys of the saved settings; each holds a decimal integer as text.</summary>
public enum SaveDataToLocalKey
{
    StandaloneGameLevelId,
    GameMusicId,
    XianShouIdPVE,
    RulesId,
    TimeControlId,
}
