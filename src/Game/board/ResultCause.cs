namespace Xiangqi.Board;

/// <summary>Why a game ended, shown beside the winner.</summary>
public static class ResultCause
{
    public const string KingTaken = "吃将";
    public const string Timeout = "超时";
    public const string Resigned = "认输";
    public const string NoMove = "困毙";
    public const string Checkmate = "将死";
    public const string PerpetualCheck = "长将";
    public const string Draw = "和棋";
}
