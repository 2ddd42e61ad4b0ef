/*
 * Names the two players in one byte; Red, being zero, is the default.
 */
namespace Xiangqi.Core;

public enum Side : byte
{
    Red,
    Black,
}
