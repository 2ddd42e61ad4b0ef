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
    private readonly List<PixelRect> clips = new();
    private CanvasViewport view;
    private float now;
    private int drawFrom, drawTo, nodeIndex;
    private PixelRect? within;
    private bool measuring;
    private List<bool>? measureOnly;

    /// <summary>Where each node drawn from now on is put down, with its look; null: not recorded.</summary>
    public NodeBounds? Record { get; set; }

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
    /// <param name="only">When given, nothing is drawn outside these pixels.</param>
    public void Draw(World world, CanvasViewport viewport, int from, int to, PixelRect? only = null)
    {
        within = only;
        Walk(world, viewport, from, to);
    }

    /// <summary>
    /// Finds where the nodes flagged in <paramref name="flagged"/> (by drawing-order index) would be drawn,
    /// without drawing anything, and puts it in <paramref name="into"/>.
    /// </summary>
    public void Measure(World world, CanvasViewport viewport, NodeBounds into, List<bool> flagged)
    {
        var record = Record;
        Record = into;
        measuring = true;
        measureOnly = flagged;
        try
        {
            Walk(world, viewport, 0, int.MaxValue);
        }
        finally
        {
            measuring = false;
            measureOnly = null;
            Record = record;
        }
    }

    private void Walk(World world, CanvasViewport viewport, int from, int to)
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
        int index = nodeIndex++;
        bool drawn = measuring ? index < measureOnly!.Count && measureOnly[index] : index >= drawFrom;
        // Drawing again only a part of the window, what lies elsewhere need not be drawn.
        if (drawn && within is { } part && Record != null && Record.KnownOutside(index, part)) drawn = false;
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
        // What a node draws is cut by the scroll views around it, not by those inside it.
        var cut = clips[^1];
        if (clipped)
            PushClip((int)MathF.Floor(centre.X - size.X / 2), (int)MathF.Floor(centre.Y - size.Y / 2), (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));

        bool rotated = node.Rotation != 0;
        if (rotated && drawn && !measuring)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            // The canvas turns counter-clockwise with y up; on the y-down screen that is a negative angle.
            Rlgl.Rotatef(-node.Rotation, 0, 0, 1);
            Rlgl.Translatef(-centre.X, -centre.Y, 0);
        }
        var covered = new PixelRect();
        for (int i = 0; i < components.Count && drawn; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    covered = covered.Union(DrawImage(image, centre, size, scale, shade));
                    break;
                case Text { Enabled: true } label:
                    covered = covered.Union(text.Draw(label, centre, size.X, label.FontSize * MathF.Abs(scale.Y) * view.Scale, Convert(label.Color, shade), Convert(label.ShadowColor, 1), measuring));
                    break;
                case LineSet lines:
                    covered = covered.Union(DrawLines(lines, position, scale));
                    break;
            }
        }
        if (rotated && drawn && !measuring) Rlgl.PopMatrix();
        if (drawn && Record != null)
            Record.Set(index, (rotated ? Turned(covered, centre, node.Rotation) : covered).Intersect(cut));

        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), position, scale);
        if (clipped) PopClip();
    }

    private PixelRect DrawImage(Image image, Vector2 centre, Vector2 size, Vec2 scale, float shade)
    {
        if (size.X <= 0 || size.Y <= 0) return default;
        bool inked = false;
        var top = Convert(image.Color, shade);
        if (image.Sprite != null && textures.Get(image.Sprite) is { } texture)
        {
            // A negative scale mirrors the picture.
            var src = new Rectangle(0, 0, scale.X < 0 ? -texture.Width : texture.Width, scale.Y < 0 ? -texture.Height : texture.Height);
            var dst = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
            if (!measuring) Rl.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, top);
            inked = true;
        }
        else
        {
            var bottom = image.GradientBottom is { } g ? Convert(g, shade) : top;
            float radius = image.CornerRadius * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            inked = top.A > 0 || bottom.A > 0;
            if (inked && !measuring) shapes.Fill(image.Shape, centre, size, radius, top, bottom);
        }
        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
        {
            float radius = image.CornerRadius * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            float width = MathF.Max(1, image.OutlineWidth * view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            if (!measuring) shapes.Outline(image.Shape, centre, size, radius, width, Convert(image.OutlineColor, shade));
            inked = true;
        }
        // A smoothed edge fades out just outside the shape.
        float reach = ShapeDrawer.Feather;
        return inked ? PixelRect.Covering(centre.X - size.X / 2 - reach, centre.Y - size.Y / 2 - reach, centre.X + size.X / 2 + reach, centre.Y + size.Y / 2 + reach) : default;
    }

    private PixelRect DrawLines(LineSet set, Vec2 position, Vec2 scale)
    {
        float widthScale = view.Scale * (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) / 2;
        var segments = set.Segments;
        var covered = new PixelRect();
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            var a = view.ToScreen(position + scale * s.From);
            var b = view.ToScreen(position + scale * s.To);
            float width = MathF.Max(1, s.Width * widthScale);
            if (!measuring) shapes.Line(a, b, width, Convert(s.Color, 1));
            float reach = width / 2 + ShapeDrawer.Feather;
            covered = covered.Union(PixelRect.Covering(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Y, b.Y) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Y, b.Y) + reach));
        }
        return covered;
    }

    // The box around a rectangle turned about a centre, as the drawing turns it (negative on the y-down screen).
    private static PixelRect Turned(PixelRect r, Vector2 centre, float degrees)
    {
        if (r.IsEmpty) return r;
        float a = -degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Half the box's sides, turned: the corners' farthest reach on each axis.
        float cx = (r.X + r.Right) / 2f - centre.X, cy = (r.Y + r.Bottom) / 2f - centre.Y;
        float mx = centre.X + cx * cos - cy * sin, my = centre.Y + cx * sin + cy * cos;
        float hx = (MathF.Abs(r.Width * cos) + MathF.Abs(r.Height * sin)) / 2;
        float hy = (MathF.Abs(r.Width * sin) + MathF.Abs(r.Height * cos)) / 2;
        return PixelRect.Covering(mx - hx, my - hy, mx + hx, my + hy).Grow(1);
    }

    // A shade below 1 darkens (pressed, disabled), above 1 lightens (hovered).
    private static RColor Convert(Color c, float shade) =>
        shade == 1 ? new RColor(c.R, c.G, c.B, c.A)
            : new RColor(Shade(c.R, shade), Shade(c.G, shade), Shade(c.B, shade), c.A);

    private static byte Shade(byte v, float shade) => (byte)Math.Min(255, v * shade + (shade > 1 ? 12 : 0));

    // Scissor rectangles nest: each one is cut to the one around it, and all to the part being redrawn.
    private void PushClip(int x, int y, int w, int h)
    {
        var clip = new PixelRect(x, y, Math.Max(0, w), Math.Max(0, h));
        if (clips.Count > 0) clip = clip.Intersect(clips[^1]);
        clips.Add(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (measuring) return;
        if (clips.Count == 0)
        {
            Rl.EndScissorMode();
            return;
        }
        Scissor(clips[^1]);
    }

    private void Scissor(PixelRect clip)
    {
        if (measuring) return;
        if (within is { } only) clip = clip.Intersect(only);
        Rl.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }
}
