/*
 * States how a game stands; GameRecord.ResultText turns it into "1-0" or "*".
 */
namespace Xiangqi.Core;

public enum GameOutcome
{
    Ongoing,
    RedWins,
    BlackWins,
    Draw,
}
