namespace Xiangqi.Framework;

/// <summary>The keys of the saved settings; each holds a decimal integer as text.</summary>
public enum SaveDataToLocalKey
{
    StandaloneGameLevelId,
    GameMusicId,
    XianShouIdPVE,
    RulesId,
    TimeControlId,
    /// <summary>The music switch of the settings: "1" on, "0" off.</summary>
    GameBgMusicOn,
    /// <summary>The sound switch of the settings: "1" on, "0" off.</summary>
    GameSoundOn,
}
