using System.Numerics;
using Raylib_cs;
using Xiangqi.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Fills and outlines the shapes an <see cref="Image"/> can have. Every shape is convex, so a fill is a
/// triangle fan from the centre whose vertices carry the colour of their height: that gives an exact
/// vertical gradient for rectangles, rounded rectangles and circles alike.
/// </summary>
internal sealed class ShapeDrawer
{
    private Vector2[] outer = new Vector2[64];
    private Vector2[] inner = new Vector2[64];

    /// <param name="centre">Centre in window pixels.</param>
    /// <param name="size">Width and height in pixels.</param>
    /// <param name="radius">Corner radius in pixels (rounded rectangles).</param>
    public void Fill(ImageShape shape, Vector2 centre, Vector2 size, float radius, RColor top, RColor bottom)
    {
        int n = Contour(ref outer, shape, centre, size, radius, 0);
        float y0 = centre.Y - size.Y / 2;
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % n];
            Vertex(centre, y0, size.Y, top, bottom);
            Vertex(a, y0, size.Y, top, bottom);
            Vertex(b, y0, size.Y, top, bottom);
        }
        Rlgl.End();
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public void Outline(ImageShape shape, Vector2 centre, Vector2 size, float radius, float width, RColor color)
    {
        width = MathF.Min(width, MathF.Min(size.X, size.Y) / 2);
        int n = Contour(ref outer, shape, centre, size, radius, 0);
        Contour(ref inner, shape, centre, size, radius, width, n);
        Rlgl.CheckRenderBatchLimit(n * 6);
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
        Rlgl.End();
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
