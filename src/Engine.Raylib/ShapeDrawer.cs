using System.Numerics;
using Raylib_cs;
using Xiangqi.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Fills and outlines the shapes an <see cref="Image"/> can have, and draws straight lines. Every shape
/// is convex, so a fill is a triangle fan from the centre whose vertices carry the colour of their
/// height: that gives an exact vertical gradient for rectangles, rounded rectangles and circles alike.
/// Curved edges and lines are smoothed without multisampling: a strip about a pixel wide along the
/// edge fades from the shape's colour to transparent.
/// </summary>
internal sealed class ShapeDrawer
{
    /// <summary>Width in pixels of the fading strip along a smoothed edge.</summary>
    public const float Feather = 1f;

    private Vector2[] outer = new Vector2[64];
    private Vector2[] inner = new Vector2[64];
    private Vector2[] fringe = new Vector2[64];

    /// <param name="centre">Centre in window pixels.</param>
    /// <param name="size">Width and height in pixels.</param>
    /// <param name="radius">Corner radius in pixels (rounded rectangles).</param>
    public void Fill(ImageShape shape, Vector2 centre, Vector2 size, float radius, RColor top, RColor bottom)
    {
        bool smooth = IsCurved(shape, radius);
        float half = smooth ? Feather / 2 : 0;
        int n = Contour(ref outer, shape, centre, size, radius, half);
        float y0 = centre.Y - size.Y / 2;
        Rlgl.CheckRenderBatchLimit(n * (smooth ? 9 : 3));
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % n];
            Vertex(centre, y0, size.Y, top, bottom);
            Vertex(a, y0, size.Y, top, bottom);
            Vertex(b, y0, size.Y, top, bottom);
        }
        if (smooth)
        {
            Contour(ref fringe, shape, centre, size, radius, -half, n);
            Strip(outer, fringe, n, y0, size.Y, top, bottom);
        }
        Rlgl.End();
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public void Outline(ImageShape shape, Vector2 centre, Vector2 size, float radius, float width, RColor color)
    {
        width = MathF.Min(width, MathF.Min(size.X, size.Y) / 2);
        bool smooth = IsCurved(shape, radius);
        // Smoothed, each side fades over half a pixel and the solid band is that much narrower: the same ink in
        // all, and thin rings stay crisp.
        float fade = MathF.Min(Feather / 2, width);
        float shrink = smooth ? fade / 2 : 0;
        int n = Contour(ref outer, shape, centre, size, radius, shrink);
        Contour(ref inner, shape, centre, size, radius, width - shrink, n);
        Rlgl.CheckRenderBatchLimit(n * (smooth ? 18 : 6));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
        }
        if (smooth)
        {
            Contour(ref fringe, shape, centre, size, radius, shrink - fade, n);
            Strip(outer, fringe, n, 0, 0, color, color);
            Contour(ref fringe, shape, centre, size, radius, width - shrink + fade, n);
            Strip(inner, fringe, n, 0, 0, color, color);
        }
        Rlgl.End();
    }

    /// <summary>A straight line of <paramref name="width"/> pixels, its long sides smoothed.</summary>
    public void Line(Vector2 a, Vector2 b, float width, RColor color)
    {
        var along = b - a;
        float length = along.Length();
        if (length <= 0) return;
        var normal = new Vector2(-along.Y, along.X) / length;
        // The solid core is a pixel narrower than the line; the two fading strips make up the width.
        var core = normal * MathF.Max(width - Feather, 0) / 2;
        var edge = normal * (MathF.Max(width - Feather, 0) / 2 + Feather);
        var clear = new RColor(color.R, color.G, color.B, (byte)0);
        Rlgl.CheckRenderBatchLimit(18);
        Rlgl.Begin(DrawMode.Triangles);
        Quad(a + core, b + core, b - core, a - core, color, color);
        Quad(a + edge, b + edge, b + core, a + core, clear, color);
        Quad(a - core, b - core, b - edge, a - edge, color, clear);
        Rlgl.End();
    }

    // Two triangles; the first two corners get colour c1, the last two c2.
    private static void Quad(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, RColor c1, RColor c2)
    {
        Put(p1, c1); Put(p2, c1); Put(p3, c2);
        Put(p1, c1); Put(p3, c2); Put(p4, c2);
    }

    private static void Put(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static bool IsCurved(ImageShape shape, float radius) =>
        shape == ImageShape.Circle || (shape == ImageShape.RoundedRectangle && radius > 0);

    // Fading strip between a solid contour and one a little further out (or in), paired point by point.
    private static void Strip(Vector2[] solid, Vector2[] faded, int n, float y0, float height, RColor top, RColor bottom)
    {
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(solid[i], y0, height, top, bottom);
            Faded(faded[i], y0, height, top, bottom);
            Vertex(solid[j], y0, height, top, bottom);
            Vertex(solid[j], y0, height, top, bottom);
            Faded(faded[i], y0, height, top, bottom);
            Faded(faded[j], y0, height, top, bottom);
        }
    }

    private static void Faded(Vector2 p, float y0, float height, RColor top, RColor bottom)
    {
        float t = height <= 0 ? 0 : Math.Clamp((p.Y - y0) / height, 0, 1);
        Rlgl.Color4ub(Lerp(top.R, bottom.R, t), Lerp(top.G, bottom.G, t), Lerp(top.B, bottom.B, t), 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector2 p, float y0, float height, RColor top, RColor bottom)
    {
        float t = height <= 0 ? 0 : Math.Clamp((p.Y - y0) / height, 0, 1);
        Rlgl.Color4ub(Lerp(top.R, bottom.R, t), Lerp(top.G, bottom.G, t), Lerp(top.B, bottom.B, t), Lerp(top.A, bottom.A, t));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    /// <summary>
    /// Writes the shape's edge, inset by <paramref name="inset"/> pixels, into <paramref name="points"/>
    /// and returns the point count. An inner contour passes the outer one's count so the two pair up.
    /// </summary>
    private static int Contour(ref Vector2[] points, ImageShape shape, Vector2 c, Vector2 size, float radius, float inset, int count = 0)
    {
        float hw = MathF.Max(size.X / 2 - inset, 0);
        float hh = MathF.Max(size.Y / 2 - inset, 0);
        switch (shape)
        {
            case ImageShape.Circle:
            {
                int n = count > 0 ? count : Math.Clamp((int)(MathF.Max(hw, hh) * 0.8f), 24, 180);
                Ensure(ref points, n);
                for (int i = 0; i < n; i++)
                {
                    float a = MathF.Tau * i / n;
                    points[i] = new Vector2(c.X + hw * MathF.Cos(a), c.Y + hh * MathF.Sin(a));
                }
                return n;
            }
            case ImageShape.RoundedRectangle when radius > 0:
            {
                float outerRadius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);
                float r = MathF.Max(outerRadius - inset, 0);
                int perCorner = count > 0 ? count / 4 - 1 : Math.Clamp((int)(outerRadius * 0.5f), 3, 24);
                int n = (perCorner + 1) * 4;
                Ensure(ref points, n);
                int k = 0;
                // Corners clockwise on screen from the bottom-right, each arc from 0 to 90 degrees.
                Span<(float X, float Y, float Start)> corners =
                [
                    (hw - r, hh - r, 0f),
                    (-(hw - r), hh - r, MathF.PI / 2),
                    (-(hw - r), -(hh - r), MathF.PI),
                    (hw - r, -(hh - r), MathF.PI * 1.5f),
                ];
                foreach (var (cx, cy, start) in corners)
                {
                    for (int i = 0; i <= perCorner; i++)
                    {
                        float a = start + MathF.PI / 2 * i / perCorner;
                        points[k++] = new Vector2(c.X + cx + r * MathF.Cos(a), c.Y + cy + r * MathF.Sin(a));
                    }
                }
                return n;
            }
            default:
                Ensure(ref points, 4);
                points[0] = new Vector2(c.X + hw, c.Y + hh);
                points[1] = new Vector2(c.X - hw, c.Y + hh);
                points[2] = new Vector2(c.X - hw, c.Y - hh);
                points[3] = new Vector2(c.X + hw, c.Y - hh);
                return 4;
        }
    }

    private static void Ensure(ref Vector2[] points, int n)
    {
        if (points.Length < n) points = new Vector2[Math.Max(n, points.Length * 2)];
    }
}
