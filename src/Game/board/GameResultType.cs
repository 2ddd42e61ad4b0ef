/*
 * The result that Checkmate passes to GameManager when a king is captured.
 */
namespace Xiangqi.Board;

public enum GameResultType
{
    SucceedRed = 0,
    SucceedBlack = 1,
    PingJu = 2,
}
