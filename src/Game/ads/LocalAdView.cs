/*
 * Build assembles the advert as a node tree under the given parent and returns handles to the
 * parts that change or react. The class holds no logic of its own: LocalAdSdk subscribes to the
 * two buttons, rewrites the countdown and close texts while the card is up, and destroys Root on
 * closing.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Ads;

/// <summary>The full-screen card the local ad SDK shows: the game presenting its own modes.</summary>
public sealed class LocalAdView
{
    public required Node Root { get; init; }
    public required Button CloseBtn { get; init; }
    public required Text CloseTx { get; init; }
    public required Text CountdownTx { get; init; }
    /// <summary>The card itself; a tap on it is reported as a click and leads nowhere.</summary>
    public required Button CardBtn { get; init; }

    /// <summary>
    /// One row each on the card; a name must not be empty, because its first character is cut out
    /// for the piece.
    /// </summary>
    private static readonly (string Name, string Line)[] modes =
    [
        ("人机对战", LevelNames.Count + "级难度，由浅入深"),
        ("双人对战", "一台电脑，两人对弈"),
        ("残局挑战", "九局名局残棋等你破解"),
        ("玩法技巧", "开局与杀法，一步一讲"),
    ];

    public static LocalAdView Build(Node parent, LocalAdKind kind)
    {
        var root = new Node(nameof(LocalAdView), parent) { Size = World.TallCanvas };
        root.Add<FitToCanvas>();
        var veil = root.Add<Image>();
        veil.Color = Palette.Backdrop;
        veil.GradientBottom = new Color(20, 10, 6);
        // Makes the full-screen veil a target for taps, so those beside the card do not fall
        // through to the screen below.
        veil.RaycastTarget = true;

        var card = ViewKit.Card(root, "Card", new Vec2(960, 1500), new Vec2(0, -60));
        var cardBtn = card.Add<Button>();

        var badge = new Node("AdBadgeIm", card) { Size = new Vec2(130, 70), LocalPosition = new Vec2(-370, 680) };
        var b = badge.Add<Image>();
        b.Shape = ImageShape.RoundedRectangle;
        b.CornerRadius = 14;
        b.Color = Palette.Ink.WithAlpha(180);
        // The badge wording is the only thing here that depends on the kind.
        ViewKit.Label(badge, "AdBadgeTx", kind == LocalAdKind.RewardedVideo ? "视频" : "推荐", Vec2.Zero, badge.Size, 40, Palette.Paper);

        // Starts empty; LocalAdSdk.UpdateView writes the text right after Build returns and again
        // on each frame.
        var countdown = ViewKit.Label(card, "CountdownTx", "", new Vec2(180, 680), new Vec2(500, 80), ViewKit.SmallFont, Palette.LacquerDark, TextAlign.Right);

        ViewKit.TitleBanner(card, "中国象棋", new Vec2(0, 520), 620);
        ViewKit.Label(card, "SloganTx", "方寸棋盘，千古智慧", new Vec2(0, 370), new Vec2(860, 90), 60, Palette.LacquerDark);
        for (int i = 0; i < modes.Length; i++)
        {
            // Four rows land at 200, 30, -140 and -310. A fifth at -480 would put its second line
            // at -514, on top of the footer at -520.
            float y = 200 - i * 170;
            // Row 0 shows "人" in red, row 1 "双" in the other colour, and so on alternately.
            ViewKit.Piece(card, "ModePieceIm" + i, modes[i].Name[..1], new Vec2(-330, y), 120, red: i % 2 == 0);
            ViewKit.Label(card, "ModeTx" + i, modes[i].Name, new Vec2(20, y + 28), new Vec2(560, 70), 56, Palette.Ink, TextAlign.Left);
            ViewKit.Label(card, "ModeLineTx" + i, modes[i].Line, new Vec2(20, y - 34), new Vec2(560, 60), 40, Palette.Ink.WithAlpha(170), TextAlign.Left);
        }
        ViewKit.Label(card, "FooterTx", "本游戏内置推荐，不联网、不收集任何信息", new Vec2(0, -520), new Vec2(860, 70), 38, Palette.Ink.WithAlpha(150));

        var close = ViewKit.Button(card, "CloseBtn", "关闭", new Vec2(0, -640), new Vec2(520, 140), ViewKit.Look.Jade);
        // Relies on ViewKit.Button giving its label node the name "Text"; under another name the
        // lookup fails here with a null reference.
        return new LocalAdView
        {
            Root = root,
            CloseBtn = close.Get<Button>()!,
            CloseTx = close.Find("Text")!.Get<Text>()!,
            CountdownTx = countdown,
            CardBtn = cardBtn,
        };
    }
}
