/*
 * Horizontal placement choices for a Text label, which starts with Center.
 */
namespace Xiangqi.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
