using System.Runtime.InteropServices;
using Raylib_cs;
using Xiangqi.Engine.Core;
using Color = Raylib_cs.Color;
using Xiangqi.Engine.Ui;
using Rl = Raylib_cs.Raylib;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// Keeps the still part of an animated screen as a picture. Nodes are drawn in order, so when only
/// nodes late in the order change from frame to frame (a spinning marker, a ticking clock over a
/// board), everything drawn before the first of them is the same each frame: that prefix is drawn
/// once into a texture, and each frame copies the texture and draws only the rest. A software
/// renderer spends most of a frame on the large fills at the start of the order, so this is most of
/// the cost of a screen that never stands still. The texture is made only for a screen that has kept
/// changing for a while, and dropped when the screen stands still. A screen that changes now and then
/// in several places (a clock, a tune's note markers) keeps the prefix before the earliest of them:
/// the prefix is the shortest of the last <see cref="RecentFrames"/> drawn frames, so that a change early
/// in the order does not throw away a longer prefix made a moment before, again and again.
/// </summary>
internal sealed class PrefixCache : IDisposable
{
    /// <summary>Frames drawn in a row before a prefix is kept: a click or a hover does not pay for a texture.</summary>
    public const int BusyFrames = 30;
    /// <summary>A prefix shorter than this is not worth a copy of the window.</summary>
    public const int MinNodes = 16;
    /// <summary>Frames not drawn in a row before the texture is let go: longer than a clock's second.</summary>
    public const int IdleFrames = 150;
    /// <summary>Drawn frames over which the kept prefix is the shortest one seen.</summary>
    public const int RecentFrames = 120;

    private readonly List<ulong> cached = new();
    private readonly List<ulong> previous = new();
    private readonly Queue<int> recentSteady = new();
    private RenderTexture2D texture;
    private bool hasTexture;
    private int busyFrames;
    private int idleFrames;
    private bool useTexture;

    /// <summary>Nodes the texture holds; 0 when there is none.</summary>
    public int CachedNodes => hasTexture && useTexture ? cached.Count : 0;

    /// <summary>
    /// Decides what the coming frame draws from the texture and brings the texture up to date. Call
    /// before BeginDrawing, with the frame's per-node look (<see cref="VisualFingerprint.Of(World, List{ulong})"/>).
    /// </summary>
    public void Prepare(NodeRenderer renderer, World world, CanvasViewport view, List<ulong> look, Color bars)
    {
        int steady = previous.Count == 0 ? 0 : ShortestRecent(SamePrefix(look, previous));
        previous.Clear();
        previous.AddRange(look);
        busyFrames++;
        idleFrames = 0;

        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        useTexture = hasTexture && texture.Texture.Width == width && texture.Texture.Height == height
            && SamePrefix(look, cached) >= cached.Count;
        // Keep a longer prefix once the change that cut it short has settled.
        bool grow = useTexture && steady > cached.Count;
        if ((!useTexture || grow) && busyFrames >= BusyFrames && steady >= MinNodes)
            useTexture = Render(renderer, world, view, look, steady, width, height, bars);
        else if (!useTexture)
            Drop();
    }

    /// <summary>
    /// Draws the frame prepared by <see cref="Prepare"/>, or only its pixels in <paramref name="part"/>.
    /// Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(NodeRenderer renderer, World world, CanvasViewport view, Color bars, PixelRect? part = null)
    {
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        var area = part ?? new PixelRect(0, 0, width, height);
        if (useTexture)
        {
            Copy(area, height);
            renderer.Draw(world, view, cached.Count, int.MaxValue, part);
        }
        else
        {
            // A clear is cut to the scissor rectangle, so only the part is wiped.
            if (part != null) Rl.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
            Rl.ClearBackground(bars);
            renderer.Draw(world, view, 0, int.MaxValue, part);
            if (part != null) Rl.EndScissorMode();
        }
    }

    /// <summary>A frame was not drawn: the screen stood still. After a few seconds of that the texture goes.</summary>
    public void Idle()
    {
        if (++idleFrames < IdleFrames) return;
        busyFrames = 0;
        recentSteady.Clear();
        Drop();
    }

    private bool Render(NodeRenderer renderer, World world, CanvasViewport view, List<ulong> look, int count, int width, int height, Color bars)
    {
        if (hasTexture && (texture.Texture.Width != width || texture.Texture.Height != height)) Drop();
        if (!hasTexture)
        {
            texture = Rl.LoadRenderTexture(width, height);
            if (!Rl.IsRenderTextureValid(texture)) return false;
            hasTexture = true;
        }
        Rl.BeginTextureMode(texture);
        Rl.ClearBackground(bars);
        renderer.Draw(world, view, 0, count);
        Rl.EndTextureMode();
        cached.Clear();
        for (int i = 0; i < count; i++) cached.Add(look[i]);
        return true;
    }

    // A copy of the framebuffer's pixels, not a drawn picture: in software that is a memory copy rather than
    // a textured fill, and the texture's alpha (not 1 where half-transparent things were drawn) is copied
    // as it is instead of blended. Both framebuffers have the same size and orientation, rows counted from the bottom.
    private void Copy(PixelRect area, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int x0 = area.X, y0 = height - area.Bottom, x1 = area.Right, y1 = height - area.Y;
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // The binding's own declaration of rlBlitFramebuffer has lost its arguments; the native one takes the
    // source and target corners and the buffers to copy.
    [DllImport(Rl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private int ShortestRecent(int steady)
    {
        recentSteady.Enqueue(steady);
        if (recentSteady.Count > RecentFrames) recentSteady.Dequeue();
        int shortest = int.MaxValue;
        foreach (int n in recentSteady) shortest = Math.Min(shortest, n);
        return shortest;
    }

    private static int SamePrefix(List<ulong> a, List<ulong> b)
    {
        int n = Math.Min(a.Count, b.Count);
        for (int i = 0; i < n; i++)
            if (a[i] != b[i]) return i;
        return n;
    }

    private void Drop()
    {
        if (!hasTexture) return;
        Rl.UnloadRenderTexture(texture);
        hasTexture = false;
        cached.Clear();
    }

    public void Dispose() => Drop();
}
