/*
 * Holds the shared colours that the views draw from, so changing a value here recolours each place
 * that uses it. Three numbers give red, green and blue; a fourth sets the alpha, and views derive
 * fainter tones with WithAlpha.
 */
using Xiangqi.Engine.Core;

namespace Xiangqi;

/// <summary>The game's colours: warm wood, red lacquer, ink.</summary>
public static class Palette
{
    public static readonly Color Backdrop = new(58, 32, 20);
    public static readonly Color Wood = new(222, 184, 128);
    public static readonly Color WoodLight = new(240, 212, 160);
    public static readonly Color WoodDark = new(160, 110, 60);
    public static readonly Color Lacquer = new(168, 32, 28);
    public static readonly Color LacquerDark = new(110, 18, 16);
    public static readonly Color Gold = new(236, 196, 96);
    public static readonly Color Ink = new(40, 26, 16);
    public static readonly Color Paper = new(250, 240, 220);
    public static readonly Color Shade = new(0, 0, 0, 150);

    // Panels, dialogs and their controls.
    public static readonly Color LacquerBright = new(200, 52, 40);
    public static readonly Color GoldDark = new(176, 132, 48);
    /// <summary>
    /// The same red, green and blue as Ink at alpha 56; change both together to keep them matching.
    /// </summary>
    public static readonly Color InkSoft = new(40, 26, 16, 56);
    public static readonly Color WoodGrain = new(120, 78, 40, 60);
    public static readonly Color Jade = new(46, 110, 84);
    public static readonly Color JadeDark = new(26, 70, 52);
    public static readonly Color Ember = new(248, 168, 72);
}
