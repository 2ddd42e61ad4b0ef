using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Ui;

/// <summary>
/// A number that changes whenever anything a host draws changes: the visible nodes, their order,
/// placement and size, and every drawing property of their images, texts, line sets and buttons
/// (a button's hover and short press effects included). A window host compares it frame by frame and draws
/// again only when it moved, so a still screen costs nothing to show. It reads exactly what the
/// window's renderer reads: a new drawing property belongs in both.
/// </summary>
public static class VisualFingerprint
{
    public static ulong Of(World world) => Of(world, null);

    /// <summary>
    /// The fingerprint, and in <paramref name="perNode"/> (when given) one number per drawn node in
    /// drawing order: the node's identity, its own look and placement, and its parent's number, so that a
    /// node's number changes whenever where or how it is drawn does. Where two frames' lists first
    /// differ is where their pictures first differ: everything drawn before that point looks the same.
    /// </summary>
    public static ulong Of(World world, List<ulong>? perNode)
    {
        perNode?.Clear();
        var whole = new Hasher();
        var roots = world.RootsInDrawOrder();
        for (int i = 0; i < roots.Count; i++) Mix(ref whole, roots[i], 0, world.Time, perNode);
        return whole.Value;
    }

    private static void Mix(ref Hasher whole, Node node, ulong parentLook, float now, List<ulong>? perNode)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var own = new Hasher();
        own.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(node));
        own.Add((int)parentLook);
        own.Add((int)(parentLook >> 32));
        MixOwn(ref own, node, now);
        ulong look = own.Value;
        perNode?.Add(look);
        whole.Add((int)look);
        whole.Add((int)(look >> 32));
        for (int i = 0; i < node.ChildCount; i++) Mix(ref whole, node.GetChild(i), look, now, perNode);
        // The end of a subtree, so that moving a node up a level changes the whole.
        whole.Add(7);
    }

    private static void MixOwn(ref Hasher h, Node node, float now)
    {
        h.Add(1);
        h.Add(node.LocalPosition);
        h.Add(node.LocalScale);
        h.Add(node.Size);
        h.Add(node.Rotation);
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image:
                    h.Add(2);
                    h.Add(image.Enabled ? 1 : 0);
                    h.Add(image.Color);
                    h.Add(image.GradientBottom is { } g ? g : image.Color);
                    h.Add(image.GradientBottom.HasValue ? 1 : 0);
                    h.Add(image.Sprite);
                    h.Add((int)image.Shape);
                    h.Add(image.CornerRadius);
                    h.Add(image.OutlineColor);
                    h.Add(image.OutlineWidth);
                    break;
                case Text text:
                    h.Add(3);
                    h.Add(text.Enabled ? 1 : 0);
                    h.Add(text.Value);
                    h.Add(text.FontSize);
                    h.Add(text.Color);
                    h.Add(text.ShadowColor);
                    h.Add((int)text.Align);
                    h.Add(text.Wrap ? 1 : 0);
                    break;
                case LineSet lines:
                    h.Add(4);
                    foreach (var s in lines.Segments)
                    {
                        h.Add(s.From);
                        h.Add(s.To);
                        h.Add(s.Width);
                        h.Add(s.Color);
                    }
                    break;
                case Button button:
                    h.Add(5);
                    h.Add(button.Interactable ? 1 : 0);
                    h.Add(button.IsHovered ? 1 : 0);
                    // While the press effect runs, every frame looks different; after it, none do.
                    float age = now - button.LastClickTime;
                    h.Add(age >= 0 && age < Button.PressSeconds ? age : -1);
                    break;
                case ScrollView:
                    h.Add(6);
                    break;
            }
        }
    }

    /// <summary>FNV-1a over 32-bit words, with a final mix.</summary>
    private struct Hasher
    {
        private ulong value;
        private bool started;

        public readonly ulong Value
        {
            get
            {
                ulong v = started ? value : Offset;
                v ^= v >> 33;
                v *= 0xff51afd7ed558ccdUL;
                v ^= v >> 33;
                return v;
            }
        }

        private const ulong Offset = 0xcbf29ce484222325UL;

        public void Add(int word)
        {
            if (!started) { value = Offset; started = true; }
            value = (value ^ (uint)word) * 0x100000001b3UL;
        }

        public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

        public void Add(Vec2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Color c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);

        public void Add(string? s)
        {
            if (s == null) { Add(-1); return; }
            Add(s.Length);
            for (int i = 0; i < s.Length; i++) Add(s[i]);
        }
    }
}
