/*
 * Holds fixed colours as red, green, blue and, for some, a fourth alpha value; the views read them
 * while building their nodes, so a change here reaches each view that uses the entry. Several
 * entries work in pairs as the top and bottom of a gradient: LacquerBright over LacquerDark on
 * main buttons, Jade over JadeDark on back buttons, LacquerDark over Backdrop on full panels.
 * Change both halves of such a pair together.
 */
using Xiangqi.Engine.Core;

namespace Xiangqi.Kit;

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
    /// <summary>
    /// Black with alpha 150, so the screen under a dialog is darkened but still shows through.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 150);

    public static readonly Color BoardWood = new(232, 196, 138);
    public static readonly Color BoardWoodDark = new(214, 170, 106);
    public static readonly Color BoardLine = new(92, 52, 24);
    public static readonly Color PieceFace = new(246, 222, 172);
    public static readonly Color PieceEdge = new(176, 120, 64);
    public static readonly Color PieceRed = new(178, 28, 22);
    public static readonly Color PieceBlack = new(34, 30, 28);
    public static readonly Color Selection = new(255, 206, 64);
    public static readonly Color LastMove = new(40, 120, 200);
    public static readonly Color Hint = new(40, 170, 110);
    public static readonly Color Reachable = new(72, 170, 96);

    // Panels, dialogs and their controls.
    public static readonly Color LacquerBright = new(200, 52, 40);
    public static readonly Color GoldDark = new(176, 132, 48);
    /// <summary>
    /// Repeats Ink's red, green and blue with alpha 56; a change to Ink does not carry over.
    /// </summary>
    public static readonly Color InkSoft = new(40, 26, 16, 56);
    public static readonly Color WoodGrain = new(120, 78, 40, 60);
    public static readonly Color Jade = new(46, 110, 84);
    public static readonly Color JadeDark = new(26, 70, 52);
    public static readonly Color Ember = new(248, 168, 72);
}
