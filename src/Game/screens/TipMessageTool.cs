/*
 * Holds the wording of several player-facing tips as compile-time string constants, with no state
 * or logic.
 */
namespace Xiangqi.Screens;

/// <summary>The texts of the tips.</summary>
public static class TipMessageTool
{
    public const string internetError = "网络状态不好，请检查你的网络";
    public const string chessMoveing = "棋子正在移动中";
    public const string chessStepNo = "步数已用完。";
    public const string chessStepFirst = "已是第一步";
}
