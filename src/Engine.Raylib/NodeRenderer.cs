using System.Numerics;
using Raylib_cs;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Color = Xiangqi.Engine.Core.Color;
using Image = Xiangqi.Engine.Ui.Image;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Draws the world's node tree: roots in draw order, each node before its children, inactive subtrees
/// skipped. Each node's components are drawn in the order they were added; a scroll view clips its
/// subtree; a button darkens briefly after a click. What it reads is what <see cref="VisualFingerprint"/>
/// reads, so that the host draws again exactly when the picture changes.
/// </summary>
internal sealed class NodeRenderer
{
    public const float DisabledShade = 0.55f;
    private const float PressDarkening = 0.3f;
    private const float HoverLightening = 1.12f;

    private readonly FontAtlas fonts;
    private readonly Action<string> request;
    private readonly TextRenderer text;
    private readonly TextureCache textures;
    private readonly ShapeDrawer shapes = new();
    private readonly List<(int X, int Y, int W, int H)> clips = new();
    private CanvasViewport view;
    private float now;
    private int drawFrom, drawTo, nodeIndex;

    public NodeRenderer(FontAtlas fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        request = fonts.Request;
        text = new TextRenderer(fonts);
    }

    /// <summary>Offers every visible text to the font, then rasterises what is new. Runs before drawing.</summary>
    public void PrepareFonts(World world)
    {
        ForEachShownText(world, request);
        fonts.LoadPending();
    }

    /// <summary>Hands every text that would be drawn now to <paramref name="take"/>, in drawing order.</summary>
    public static void ForEachShownText(World world, Action<string> take)
    {
        var roots = world.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) ForEachShownText(roots[i], take);
    }

    private static void ForEachShownText(Node node, Action<string> take)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Text { Enabled: true } t) take(t.Value);
        for (int i = 0; i < node.ChildCount; i++) ForEachShownText(node.GetChild(i), take);
    }

    public void Draw(World world, CanvasViewport viewport) => Draw(world, viewport, 0, int.MaxValue);

    /// <summary>
    /// Draws only the nodes from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive)
    /// in drawing order, counted as <see cref="VisualFingerprint"/> counts them; the others are passed
    /// over, though their clipping still applies to what lies inside them.
    /// </summary>
    public void Draw(World world, CanvasViewport viewport, int from, int to)
    {
        view = viewport;
        now = world.Time;
        drawFrom = from;
        drawTo = to;
        nodeIndex = 0;
        clips.Clear();
        PushClip((int)view.Left, (int)view.Top, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
        var roots = world.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], Vec2.Zero, Vec2.One);
        PopClip();
    }

    private void DrawNode(Node node, Vec2 parentPosition, Vec2 parentScale)
    {
        if (!node.ActiveSelf || node.IsDestroyed || nodeIndex >= drawTo) return;
        bool drawn = nodeIndex++ >= drawFrom;
        var scale = parentScale * node.LocalScale;
        var position = parentPosition + parentScale * node.LocalPosition;
        var centre = view.ToScreen(position);
        var size = new Vector2(MathF.Abs(node.Size.X * scale.X), MathF.Abs(node.Size.Y * scale.Y)) * view.Scale;
        var components = node.Components;

        float shade = 1;
        bool clipped = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button)
            {
                float age = now - button.LastClickTime;
                if (button.IsHovered) shade = HoverLightening;
                if (age >= 0 && age < Button.PressSeconds) shade = 1 - PressDarkening * (1 - age / Button.PressSeconds);
                // A button that cannot be clicked now is drawn dimmed.
                if (!button.Interactable) shade = DisabledShade;
            }
            else if (components[i] is ScrollView)
            {
                clipped = true;
            }
        }
        if (clipped)
            PushClip((int)MathF.Floor(centre.X - size.X / 2), (int)MathF.Floor(centre.Y - size.Y / 2), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));

        bool rotated = node.Rotation != 0;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            // The canvas turns counter-clockwise with y up; on the y-down screen that is a negative angle.
            Rlgl.Rotatef(-node.Rotation, 0, 0, 1);
            Rlgl.Translatef(-centre.X, -centre.Y, 0);
        }
        for (int i = 0; i < components.Count && drawn; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    DrawImage(image, centre, size, scale, shade);
                    break;
                case Text { Enabled: true } label:
                    text.Draw(label, centre, size.X, label.FontSize * MathF.Abs(scale.Y) * view.Scale, Convert(label.Color, shade), Convert(label.ShadowColor, 1));
                    break;
                case LineSet lines:
                    DrawLines(lines, position, scale);
                    break;
            }
        }
        if (rotated) Rlgl.PopMatrix();

        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), position, scale);
        if (clipped) PopClip();
    }

    private void DrawImage(Image image, Vector2 centre, Vector2 size, Vec2 scale, float shade)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var top = Convert(image.Color, shade);
        if (image.Sprite != null && textures.Get(image.Sprite) is { } texture)
        {
            // A negative scale mirrors the picture.
            var src = new Rectangle(0, 0, scale.X < 0 ? -texture.Width : texture.Width, scale.Y < 0 ? -texture.Height : texture.Height);
            var dst = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
            Rl.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, top);
        }
        else
        {
            var bottom = image.GradientBottom is { } g ? Convert(g, shade) : top;
            float radius = image.CornerRadius * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (top.A > 0 || bottom.A > 0) shapes.Fill(image.Shape, centre, size, radius, top, bottom);
        }
        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
        {
            float radius = image.CornerRadius * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            float width = MathF.Max(1, image.OutlineWidth * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            shapes.Outline(image.Shape, centre, size, radius, width, Convert(image.OutlineColor, shade));
        }
    }

    private void DrawLines(LineSet set, Vec2 position, Vec2 scale)
    {
        float widthScale = view.Scale * (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) / 2;
        var segments = set.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var a = view.ToScreen(position + scale * s.From);
            var b = view.ToScreen(position + scale * s.To);
            shapes.Line(a, b, MathF.Max(1, s.Width * widthScale), Convert(s.Color, 1));
        }
    }

    // A shade below 1 darkens (pressed, disabled), above 1 lightens (hovered).
    private static RColor Convert(Color c, float shade) =>
        shade == 1 ? new RColor(c.R, c.G, c.B, c.A)
            : new RColor(Shade(c.R, shade), Shade(c.G, shade), Shade(c.B, shade), c.A);

    private static byte Shade(byte v, float shade) => (byte)Math.Min(255, v * shade + (shade > 1 ? 12 : 0));

    // Scissor rectangles nest: each one is cut to the one around it.
    private void PushClip(int x, int y, int w, int h)
    {
        if (clips.Count > 0)
        {
            var o = clips[^1];
            int x1 = Math.Max(x, o.X), y1 = Math.Max(y, o.Y);
            int x2 = Math.Min(x + w, o.X + o.W), y2 = Math.Min(y + h, o.Y + o.H);
            (x, y, w, h) = (x1, y1, Math.Max(0, x2 - x1), Math.Max(0, y2 - y1));
        }
        clips.Add((x, y, w, h));
        Rl.BeginScissorMode(x, y, w, h);
    }

    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            Rl.EndScissorMode();
            return;
        }
        var c = clips[^1];
        Rl.BeginScissorMode(c.X, c.Y, c.W, c.H);
    }
}
