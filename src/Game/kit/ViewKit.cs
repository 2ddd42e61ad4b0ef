using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Kit;

/// <summary>The building blocks of every panel and dialog, so that all of them share one look.</summary>
public static class ViewKit
{
    public const float TitleFont = 84;
    public const float ButtonFont = 60;
    public const float BodyFont = 52;
    public const float SmallFont = 44;

    public enum Look
    {
        /// <summary>Red lacquer with gold letters: the main action.</summary>
        Lacquer,
        /// <summary>Light wood with ink letters: a secondary action.</summary>
        Wood,
        /// <summary>Dark jade: going back.</summary>
        Jade,
    }

    /// <summary>A full-canvas panel root that covers (and blocks taps on) everything below it; its content is laid out on the tall canvas and fitted to the wide one.</summary>
    public static Node PanelRoot(World world, string name)
    {
        var root = new Node(name, world) { Size = World.TallCanvas };
        root.Add<FitToCanvas>();
        var im = root.Add<Image>();
        im.Color = Palette.LacquerDark;
        im.GradientBottom = Palette.Backdrop;
        im.RaycastTarget = true;
        return root;
    }

    /// <summary>A full-canvas dialog root: a dark veil that blocks taps on what lies below.</summary>
    public static Node DialogRoot(string name, Node parent)
    {
        var root = new Node(name, parent) { Size = World.TallCanvas };
        root.Add<FitToCanvas>();
        var im = root.Add<Image>();
        im.Color = Palette.Shade;
        im.RaycastTarget = true;
        return root;
    }

    /// <summary>A rounded plate with a top-to-bottom gradient and an outline: the shape every card, plaque and button is made of.</summary>
    public static Image Plate(Node node, float radius, Color top, Color bottom, Color outline, float outlineWidth)
    {
        var im = node.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = radius;
        im.Color = top;
        im.GradientBottom = bottom;
        im.OutlineColor = outline;
        im.OutlineWidth = outlineWidth;
        return im;
    }

    /// <summary>A wooden card with a gold rim and an inner lacquer line.</summary>
    public static Node Card(Node parent, string name, Vec2 size, Vec2 position)
    {
        var card = new Node(name, parent) { Size = size, LocalPosition = position };
        Plate(card, 36, Palette.WoodLight, Palette.Wood, Palette.Gold, 8).RaycastTarget = true;
        var frame = new Node("Frame", card) { Size = new Vec2(size.X - 48, size.Y - 48) };
        var f = frame.Add<Image>();
        f.Shape = ImageShape.RoundedRectangle;
        f.CornerRadius = 24;
        f.Color = Color.Clear;
        f.OutlineColor = Palette.Lacquer.WithAlpha(150);
        f.OutlineWidth = 3;
        return card;
    }

    /// <summary>A red lacquer plaque with a gold title, laid across the top of a card.</summary>
    public static Node TitleBanner(Node parent, string title, Vec2 position, float width = 620)
    {
        var banner = new Node("TitleIm", parent) { Size = new Vec2(width, 150), LocalPosition = position };
        Plate(banner, 28, Palette.LacquerBright, Palette.LacquerDark, Palette.Gold, 6);
        var tx = Label(banner, "TitleTx", title, Vec2.Zero, new Vec2(width - 40, 140), TitleFont, Palette.Gold);
        tx.ShadowColor = new Color(0, 0, 0, 140);
        return banner;
    }

    public static Node Button(Node parent, string name, string label, Vec2 position, Vec2 size, Look look = Look.Lacquer, float fontSize = ButtonFont)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        var im = node.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = Math.Min(size.Y / 2, 30);
        switch (look)
        {
            case Look.Lacquer:
                im.Color = Palette.LacquerBright;
                im.GradientBottom = Palette.LacquerDark;
                im.OutlineColor = Palette.Gold;
                break;
            case Look.Wood:
                im.Color = Palette.Paper;
                im.GradientBottom = Palette.WoodLight;
                im.OutlineColor = Palette.WoodDark;
                break;
            case Look.Jade:
                im.Color = Palette.Jade;
                im.GradientBottom = Palette.JadeDark;
                im.OutlineColor = Palette.Gold;
                break;
        }
        im.OutlineWidth = 5;
        im.RaycastTarget = true;
        node.Add<Button>();
        var color = look == Look.Wood ? Palette.Ink : Palette.Gold;
        var tx = Label(node, "Text", label, Vec2.Zero, new Vec2(size.X - 24, size.Y - 12), fontSize, color);
        if (look != Look.Wood) tx.ShadowColor = new Color(0, 0, 0, 120);
        return node;
    }

    /// <summary>
    /// A scrolling list on a card: "Scroll View/Viewport/Content", the content laid out top to bottom with
    /// <paramref name="spacing"/> between entries. Returns the content node the entries go into.
    /// </summary>
    public static Node ScrollList(Node parent, Vec2 size, Vec2 position, float spacing)
    {
        var scroll = new Node("Scroll View", parent) { Size = size, LocalPosition = position };
        scroll.Add<ScrollView>();
        var viewport = new Node("Viewport", scroll) { Size = size };
        var content = new Node("Content", viewport) { Size = new Vec2(size.X, 0) };
        content.Add<VerticalLayout>().Spacing = spacing;
        return content;
    }

    /// <summary>A list entry: a root of <paramref name="world"/> with a paper plate "Bg" over its whole size; returns the plate.</summary>
    public static Node ListEntry(World world, string name, Vec2 size, out Node entry)
    {
        entry = new Node(name, world) { Size = size };
        var bg = new Node("Bg", entry) { Size = size };
        var im = bg.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 24;
        im.Color = Palette.Paper;
        im.OutlineColor = Palette.WoodDark;
        im.OutlineWidth = 3;
        return bg;
    }

    /// <summary>The back button in the top-left corner of a card.</summary>
    public static Node BackButton(Node card, string label = "返回")
    {
        var half = card.Size * 0.5f;
        return Button(card, "BackBtn", label, new Vec2(-half.X + 120, half.Y - 120), new Vec2(170, 110), Look.Jade, SmallFont);
    }

    public static Text Label(Node parent, string name, string text, Vec2 position, Vec2 size, float fontSize, Color color,
        TextAlign align = TextAlign.Center)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        var tx = node.Add<Text>();
        tx.Value = text;
        tx.FontSize = fontSize;
        tx.Color = color;
        tx.Align = align;
        return tx;
    }

    /// <summary>A paper box the player types into.</summary>
    public static TextField Field(Node parent, string name, Vec2 position, Vec2 size, string placeholder)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        Plate(node, 20, Palette.Paper, Palette.Paper, Palette.WoodDark, 4).RaycastTarget = true;
        var label = Label(node, "Text", "", Vec2.Zero, new Vec2(size.X - 30, size.Y - 10), SmallFont, Palette.Ink, TextAlign.Left);
        label.Wrap = false;
        var field = node.Add<TextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.TextColor = Palette.Ink;
        field.PlaceholderColor = Palette.Ink.WithAlpha(110);
        return field;
    }

    /// <summary>A row of a settings form: an ink caption on the left of the card's width.</summary>
    public static Text RowCaption(Node parent, string name, string text, float y, float width) =>
        Label(parent, name, text, new Vec2(-width / 2 + 150, y), new Vec2(280, 110), BodyFont, Palette.Ink, TextAlign.Left);

    public static Dropdown Dropdown(Node parent, string name, Vec2 position, Vec2 size, IEnumerable<string> options)
    {
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        var im = node.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 20;
        im.Color = Palette.Paper;
        im.OutlineColor = Palette.Lacquer;
        im.OutlineWidth = 4;
        im.RaycastTarget = true;
        var caption = Label(node, "Label", "", new Vec2(-30, 0), new Vec2(size.X - 110, size.Y - 10), BodyFont, Palette.Ink, TextAlign.Left);
        Label(node, "Arrow", "▼", new Vec2(size.X / 2 - 45, 0), new Vec2(60, size.Y - 10), 40, Palette.Lacquer);
        var dd = node.Add<Dropdown>();
        dd.Caption = caption;
        dd.OptionHeight = 96;
        dd.ListColor = Palette.Paper;
        dd.ListTextColor = Palette.Ink;
        dd.HighlightColor = Palette.Gold;
        dd.AddOptions(options);
        return dd;
    }

    /// <summary>An on/off switch: "关" on dark wood, covered by a lacquer "开" while on.</summary>
    public static Toggle Switch(Node parent, string name, Vec2 position, bool isOn)
    {
        var size = new Vec2(240, 104);
        var node = new Node(name, parent) { Size = size, LocalPosition = position };
        var im = node.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 52;
        im.Color = Palette.WoodDark;
        im.OutlineColor = Palette.Ink.WithAlpha(120);
        im.OutlineWidth = 4;
        im.RaycastTarget = true;
        Label(node, "Off", "关", Vec2.Zero, size, BodyFont, Palette.WoodLight);
        var check = new Node("Checkmark", node) { Size = size };
        var c = check.Add<Image>();
        c.Shape = ImageShape.RoundedRectangle;
        c.CornerRadius = 52;
        c.Color = Palette.LacquerBright;
        c.GradientBottom = Palette.LacquerDark;
        c.OutlineColor = Palette.Gold;
        c.OutlineWidth = 4;
        Label(check, "On", "开", Vec2.Zero, size, BodyFont, Palette.Gold);
        var tog = node.Add<Toggle>();
        tog.Checkmark = check;
        tog.SetIsOnWithoutNotify(isOn);
        return tog;
    }

    /// <summary>A round wooden piece with a character, for decoration.</summary>
    public static Node Piece(Node parent, string name, string character, Vec2 position, float diameter, bool red)
    {
        var node = new Node(name, parent) { Size = new Vec2(diameter, diameter), LocalPosition = position };
        var im = node.Add<Image>();
        im.Shape = ImageShape.Circle;
        im.Color = Palette.WoodLight;
        im.GradientBottom = Palette.Wood;
        im.OutlineColor = red ? Palette.Lacquer : Palette.Ink;
        im.OutlineWidth = diameter * 0.06f;
        var ring = new Node("Ring", node) { Size = new Vec2(diameter * 0.8f, diameter * 0.8f) };
        var r = ring.Add<Image>();
        r.Shape = ImageShape.Circle;
        r.Color = Color.Clear;
        r.OutlineColor = red ? Palette.Lacquer : Palette.Ink;
        r.OutlineWidth = 3;
        Label(node, "Text", character, Vec2.Zero, new Vec2(diameter, diameter), diameter * 0.55f, red ? Palette.Lacquer : Palette.Ink);
        return node;
    }
}
