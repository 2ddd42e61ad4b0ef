/*
 * Switches between the two sides; applying it twice gives back the first.
 */
namespace Xiangqi.Core;

public static class SideExtensions
{
    public static Side Opponent(this Side side) => side == Side.Red ? Side.Black : Side.Red;
}
