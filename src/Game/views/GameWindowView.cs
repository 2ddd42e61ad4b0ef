using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Views;

/// <summary>
/// Template "UiPanals/GameWindow": the dialog layer with its dialogs, all hidden. The quit, confirm and tip
/// dialogs come with it; the screens' own dialogs are added by the caller on the nodes it is given.
/// </summary>
public sealed class GameWindowView
{
    public const string Name = "GameWindow";

    public required Node Root { get; init; }
    public required Node PlayAdDialog { get; init; }
    public required Node SucceedDialog { get; init; }
    /// <summary>The two gold squares turning behind the result's emblem.</summary>
    public required Node[] SucceedRays { get; init; }
    public required Node ResumeDialog { get; init; }

    public static GameWindowView Build(World world)
    {
        var root = new Node(Name, world) { Size = World.TallCanvas };
        BuildQuitAppDialog(root);
        var playAd = BuildPlayAdDialog(root);
        var (succeed, rays) = BuildSucceedDialog(root);
        BuildConfirmDialog(root);
        var resume = BuildResumeDialog(root);
        BuildTipDialog(root);
        return new GameWindowView { Root = root, PlayAdDialog = playAd, SucceedDialog = succeed, SucceedRays = rays, ResumeDialog = resume };
    }

    /// <summary>
    /// QuestionCard hands back a root that is already hidden, so the component joins an inactive
    /// node; the undo, result and tip dialogs add theirs first and hide afterwards.
    /// </summary>
    private static void BuildQuitAppDialog(Node parent) =>
        QuestionCard(parent, nameof(QuitAppDialog), "退出游戏", "确定要退出游戏吗？", "退出", 64).Add<QuitAppDialog>();

    /// <summary>The question before an action that cannot be taken back; its texts come with each question.</summary>
    private static void BuildConfirmDialog(Node parent) =>
        QuestionCard(parent, nameof(ConfirmDialog), "", "", "确定", 60).Add<ConfirmDialog>();

    /// <summary>继续上局 with a game kept in each mode: what each is, and a button for each.</summary>
    private static Node BuildResumeDialog(Node parent)
    {
        var root = ViewKit.DialogRoot("ResumeDialog", parent);
        var bg = ViewKit.Card(root, "Bg", new Vec2(880, 640), Vec2.Zero);
        ViewKit.TitleBanner(bg, "继续上局", new Vec2(0, 300), 460);
        ViewKit.Label(bg, "ContentTx", "", new Vec2(0, 60), new Vec2(780, 220), ViewKit.BodyFont, Palette.Ink);
        var size = new Vec2(250, 140);
        ViewKit.Button(bg, "BackBtn", "取消", new Vec2(-280, -190), size, ViewKit.Look.Wood, ViewKit.BodyFont);
        ViewKit.Button(bg, "ComputerBtn", "人机对战", new Vec2(0, -190), size, ViewKit.Look.Lacquer, ViewKit.BodyFont);
        ViewKit.Button(bg, "TwoPlayersBtn", "双人对战", new Vec2(280, -190), size, ViewKit.Look.Jade, ViewKit.BodyFont);
        root.SetActive(false);
        return root;
    }

    /// <summary>A hidden dialog that asks: title, question, 取消 ("Bg/BackBtn") and a button that goes ahead ("Bg/SureBtn").</summary>
    private static Node QuestionCard(Node parent, string name, string title, string question, string sure, float questionFont)
    {
        var root = ViewKit.DialogRoot(name, parent);
        var bg = ViewKit.Card(root, "Bg", new Vec2(880, 640), Vec2.Zero);
        ViewKit.TitleBanner(bg, title, new Vec2(0, 300), 460);
        ViewKit.Label(bg, "ContentTx", question, new Vec2(0, 60), new Vec2(760, 200), questionFont, Palette.Ink);
        // With centres at ±190, a width of 330 leaves 50 between the buttons and puts their outer
        // edges at ±355, inside the card's ±440.
        var size = new Vec2(330, 140);
        ViewKit.Button(bg, "BackBtn", "取消", new Vec2(-190, -190), size, ViewKit.Look.Wood);
        ViewKit.Button(bg, "SureBtn", sure, new Vec2(190, -190), size);
        root.SetActive(false);
        return root;
    }

    private static Node BuildPlayAdDialog(Node parent)
    {
        var root = ViewKit.DialogRoot("PlayAdDialog", parent);
        var bg = ViewKit.Card(root, "Bg", new Vec2(880, 700), Vec2.Zero);
        ViewKit.TitleBanner(bg, "悔  棋", new Vec2(0, 330), 460);
        ViewKit.Piece(bg, "IconIm", "悔", new Vec2(0, 150), 150, red: true);
        ViewKit.Label(bg, "ContentTx", "", new Vec2(0, -20), new Vec2(760, 130), 60, Palette.Ink);
        var size = new Vec2(330, 140);
        ViewKit.Button(bg, "BackBtn", "不用了", new Vec2(-190, -210), size, ViewKit.Look.Wood);
        ViewKit.Button(bg, "SureBtn", "观看视频", new Vec2(190, -210), size);
        root.SetActive(false);
        return root;
    }

    private static (Node Dialog, Node[] Rays) BuildSucceedDialog(Node parent)
    {
        var root = ViewKit.DialogRoot("SucceedDialog", parent);
        var bg = ViewKit.Card(root, "Bg", new Vec2(900, 1040), Vec2.Zero);

        // Two gold squares turning behind the emblem make an eight-pointed star.
        var rays = new List<Node>();
        foreach (var (name, angle) in new[] { ("AniIm", 0f), ("AniIm2", 45f) })
        {
            var ray = new Node(name, bg) { Size = new Vec2(380, 380), LocalPosition = new Vec2(0, 230), Rotation = angle };
            var r = ray.Add<Image>();
            r.Color = Palette.Gold.WithAlpha(120);
            r.OutlineColor = Palette.GoldDark;
            r.OutlineWidth = 4;
            rays.Add(ray);
        }
        var flag = new Node("SucceedFlagIm", bg) { Size = new Vec2(320, 320), LocalPosition = new Vec2(0, 230) };
        var f = flag.Add<Image>();
        f.Shape = ImageShape.Circle;
        f.Color = Palette.LacquerBright;
        f.GradientBottom = Palette.LacquerDark;
        f.OutlineColor = Palette.Gold;
        f.OutlineWidth = 10;
        ViewKit.Label(flag, "FlagTx", "终局", Vec2.Zero, new Vec2(280, 200), 100, Palette.Gold).ShadowColor = new Color(0, 0, 0, 140);

        ViewKit.Label(bg, "ContentTx", "", new Vec2(0, -50), new Vec2(820, 140), 90, Palette.LacquerDark);
        ViewKit.Label(bg, "CauseTx", "", new Vec2(0, -170), new Vec2(820, 80), ViewKit.BodyFont, Palette.Ink.WithAlpha(200));
        var size = new Vec2(250, 140);
        ViewKit.Button(bg, "BackBtn", "返回主页", new Vec2(-280, -350), size, ViewKit.Look.Wood, ViewKit.BodyFont);
        ViewKit.Button(bg, "ReviewBtn", "复  盘", new Vec2(0, -350), size, ViewKit.Look.Jade, ViewKit.BodyFont);
        ViewKit.Button(bg, "ReplayBtn", "再来一局", new Vec2(280, -350), size, ViewKit.Look.Lacquer, ViewKit.BodyFont);
        root.SetActive(false);
        return (root, rays.ToArray());
    }

    /// <summary>The tip is a banner without a veil: taps go on to the screen below it.</summary>
    private static void BuildTipDialog(Node parent)
    {
        var root = new Node(nameof(TipDialog), parent);
        root.Add<FitToCanvas>();
        var bg = new Node("Bg", root) { Size = new Vec2(900, 170), LocalPosition = new Vec2(0, 520) };
        var im = bg.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 40;
        im.Color = Palette.Backdrop.WithAlpha(235);
        im.OutlineColor = Palette.Gold;
        im.OutlineWidth = 5;
        // The inside label is the soft shadow, the outside label the letters on top of it.
        var inside = ViewKit.Label(bg, "TipContentInsideTx", "", new Vec2(3, -4), new Vec2(740, 150), 56, new Color(0, 0, 0, 200));
        // Cancels the shadow's offset: (3, −4) plus (−3, 4) is (0, 0), so the letters sit at the
        // banner's centre; change one offset and the other must follow. As a child of the shadow
        // label it is drawn after it. The two labels hold separate texts, which must be set alike.
        var innerBg = new Node("Bg", inside.Node) { Size = new Vec2(740, 150), LocalPosition = new Vec2(-3, 4) };
        ViewKit.Label(innerBg, "TipContentOutsideTx", "", Vec2.Zero, new Vec2(740, 150), 56, Palette.Paper);
        ViewKit.Button(bg, "BackBtn", "×", new Vec2(390, 0), new Vec2(96, 96), ViewKit.Look.Jade, 56);
        root.Add<TipDialog>();
        root.SetActive(false);
    }
}
