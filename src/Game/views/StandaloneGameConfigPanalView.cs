/*
 * Builds the form for a match against the computer: level, first mover and the shared match rows
 * in an inner view, with a decorative pair of pieces and the start button below on the card. The
 * caller supplies the first-mover names and the note, so this code holds no rule about either.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Menus;

namespace Xiangqi.Views;

/// <summary>Template "UiPanals/StandaloneGameConfigPanal".</summary>
public static class StandaloneGameConfigPanalView
{
    /// <summary>The first-mover list holds <paramref name="xianShouNames"/>; the note under the form starts as <paramref name="note"/>.</summary>
    public static Node Build(World world, IEnumerable<string> xianShouNames, string note)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.StandaloneGameConfigPanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "人机对战", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);

        var view = new Node("StandaloneGameConfigView", bg) { Size = new Vec2(860, 700), LocalPosition = new Vec2(0, 200) };
        ViewKit.RowCaption(view, "GameLevelTx", "难度", 260, 860);
        ViewKit.Dropdown(view, "GameLevelDropdown", new Vec2(110, 260), new Vec2(560, 120), LevelNames.All);
        ViewKit.RowCaption(view, "XianShouTx", "先手", 130, 860);
        ViewKit.Dropdown(view, "XianShoulDropdown", new Vec2(110, 130), new Vec2(560, 120), xianShouNames);
        // The same rows as in the settings panel, here at 0 and -130 to follow the 130 spacing of
        // the two rows above.
        MatchSettingsView.AddRows(view, 0, -130, 860);
        ViewKit.Label(view, "NoteTx", note, new Vec2(0, -250), new Vec2(800, 110),
            ViewKit.SmallFont, Palette.Ink.WithAlpha(190));

        // The pieces mirror each other at x -200 and 200. Each is 150 across, so their inner edges
        // at 125 clear the label between them, which reaches 60 to either side.
        ViewKit.Piece(bg, "RedPieceIm", "帥", new Vec2(-200, -300), 150, red: true);
        ViewKit.Piece(bg, "BlackPieceIm", "將", new Vec2(200, -300), 150, red: false);
        ViewKit.Label(bg, "VsTx", "对", new Vec2(0, -300), new Vec2(120, 120), 72, Palette.LacquerDark);

        ViewKit.Button(bg, "SureBtn", "开始对局", new Vec2(0, -560), new Vec2(640, 160));
        return root;
    }
}
