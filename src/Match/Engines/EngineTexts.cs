/*
 * Holds the one-line problems that EngineProcess and OutsideEngine hand back as strings, with null
 * meaning success.
 */
namespace Xiangqi.Match.Engines;

/// <summary>What the player is told when an outside engine cannot be used, one line each.</summary>
public static class EngineTexts
{
    public const string NoPath = "请填写引擎程序的路径";
    public const string NotFullPath = "请填写完整路径（以 / 开头）";
    public const string IsFolder = "这是一个文件夹，不是引擎程序";
    public const string Missing = "找不到这个引擎程序";
    public const string NotProgram = "这个文件不是可以运行的程序";
    public const string CannotStart = "引擎程序无法启动";
    /// <summary>
    /// Connect keeps only the last greeting's result, so this means the ucci try timed out.
    /// </summary>
    public const string NoHandshake = "引擎没有应答 uci 或 ucci，不是象棋引擎";
    public const string Ended = "引擎意外退出了";
    public const string Silent = "引擎在限定时间内没有给出着法";
    public const string NotReady = "引擎没有回答 isready";
    /// <summary>
    /// BestMove appends a colon and the engine's word, cut after 12 characters.
    /// </summary>
    public const string Garbage = "引擎回答的不是着法";
    public const string Illegal = "引擎走了一步不合规则的棋";
    public const string NoMoveButMoves = "引擎说无棋可走，其实还有着法";
    public const string NotXiangqi = "引擎的走法坐标看不懂，可能不支持象棋";
}
