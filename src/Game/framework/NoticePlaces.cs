using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

/// <summary>The screens on which problems of the environment are told: where each one first matters.</summary>
public static class NoticePlaces
{
    /// <summary>The main menu: settings and font problems found at start-up.</summary>
    public const string StartUp = NoticeBoard.StartUp;
    /// <summary>The study and endgame lists: a damaged study set.</summary>
    public const string PlaySkillList = "play-skill-list";
    /// <summary>The settings panel: a damaged music library.</summary>
    public const string Settings = "settings";
    /// <summary>A game scene: a tune that cannot be played.</summary>
    public const string GameScene = "game-scene";
}
