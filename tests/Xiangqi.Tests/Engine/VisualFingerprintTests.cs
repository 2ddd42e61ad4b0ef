/*
 * Compares VisualFingerprint.Of before and after changes to a small scene built by Scene. One test
 * makes a single visible change per case and expects a new value, another makes changes that
 * cannot be seen and expects the same one, and the last follows a button's press effect frame by
 * frame until the first value returns. A frame is run before the first reading in all three, so
 * that settling the new scene is not mistaken for a change.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Tests.Engine;

/// <summary>The window draws a frame only when the fingerprint moved: every visible change must move it, and nothing else may.</summary>
public class VisualFingerprintTests
{
    /// <summary>
    /// A name added here needs its own case in the switch below; without one nothing changes and
    /// the test fails.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move", "scale", "resize", "rotate", "hide", "reorder roots", "add child", "text", "text colour", "font size",
        "image colour", "sprite", "gradient", "outline", "disable image", "line", "button disabled", "button hovered", "hidden child shown",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryVisibleChangeMovesIt(string change)
    {
        using var host = new HeadlessHost();
        var (card, label, image, lines, button, hidden, other) = Scene(host.World);
        host.RunFrame();
        ulong before = VisualFingerprint.Of(host.World);

        switch (change)
        {
            case "move": card.LocalPosition = new Vec2(1, 0); break;
            case "scale": card.LocalScale = new Vec2(0, 0); break;
            case "resize": card.Size = new Vec2(201, 100); break;
            case "rotate": card.Rotation = 1; break;
            case "hide": card.SetActive(false); break;
            // Card and Other are both roots, so this changes only the order in which they come.
            case "reorder roots": other.SortOrder = -1; break;
            case "add child": new Node("New", card) { Size = new Vec2(5, 5) }.Add<Image>(); break;
            case "text": label.Value = "红方走."; break;
            case "text colour": label.Color = Color.White; break;
            case "font size": label.FontSize = 41; break;
            case "image colour": image.Color = new Color(1, 2, 3); break;
            case "sprite": image.Sprite = "Sprites/musicNoteRed"; break;
            case "gradient": image.GradientBottom = Color.Black; break;
            case "outline": image.OutlineWidth = 2; break;
            case "disable image": image.Enabled = false; break;
            case "line": lines.Add(Vec2.Zero, Vec2.One, 1, Color.Black); break;
            case "button disabled": button.Interactable = false; break;
            // Hovering is the one change made through input, and it gets a frame to take effect
            // before the second reading.
            case "button hovered": host.World.Taps.PointerAt(button.Node.WorldPosition); host.RunFrame(); break;
            case "hidden child shown": hidden.SetActive(true); break;
        }

        Assert.NotEqual(before, VisualFingerprint.Of(host.World));
    }

    [Fact]
    public void FramesThatChangeNothingVisibleKeepIt()
    {
        using var host = new HeadlessHost();
        var (_, _, _, _, _, hidden, _) = Scene(host.World);
        host.RunFrame();
        ulong before = VisualFingerprint.Of(host.World);

        // Time passing is not a visible change by itself, so two idle seconds must leave the value
        // alone.
        host.Advance(2f);
        // Inside a hidden subtree nothing shows.
        hidden.LocalPosition = new Vec2(50, 50);
        hidden.Get<Text>()!.Value = "看不见";
        // Setting a value to what it already was.
        hidden.Parent!.LocalPosition = hidden.Parent.LocalPosition;

        Assert.Equal(before, VisualFingerprint.Of(host.World));
    }

    [Fact]
    public void AClickMovesItOnEveryFrameOfThePressEffectAndThenSettles()
    {
        using var host = new HeadlessHost();
        var (_, _, _, _, button, _, _) = Scene(host.World);
        host.RunFrame();
        ulong still = VisualFingerprint.Of(host.World);

        host.Tap(button.Node);
        // The first reading is taken right after the tap and one more follows each frame, so n
        // frames give n + 1 readings.
        var seen = new List<ulong> { VisualFingerprint.Of(host.World) };
        for (float t = 0; t < Button.PressSeconds; t += host.FrameStep)
        {
            host.RunFrame();
            seen.Add(VisualFingerprint.Of(host.World));
        }
        host.Advance(0.5f);

        // The effect may end within the last two readings, depending on how its length divides
        // into frames, so only the earlier ones must differ from the resting value.
        Assert.DoesNotContain(still, seen.Take(seen.Count - 2));
        // All readings but the last must differ from one another: a repeat would mean a frame of
        // the effect that the window does not draw.
        Assert.Equal(seen.Count - 1, seen.Take(seen.Count - 1).Distinct().Count());
        // After the extra half second the button is at rest and must give exactly the value from
        // before the click.
        Assert.Equal(still, VisualFingerprint.Of(host.World));
    }

    /// <summary>
    /// Builds two roots, Card and Other, with the label, button and hidden node as children of
    /// Card, so changes to Card reach a whole subtree.
    /// </summary>
    private static (Node Card, Text Label, Image Image, LineSet Lines, Button Button, Node Hidden, Node Other) Scene(World world)
    {
        var card = new Node("Card", world) { Size = new Vec2(200, 100) };
        var image = card.Add<Image>();
        var lines = card.Add<LineSet>();
        var label = new Node("Label", card) { Size = new Vec2(200, 50) }.Add<Text>();
        label.Value = "红方走";
        var button = new Node("Button", card) { Size = new Vec2(80, 40), LocalPosition = new Vec2(0, -30) }.Add<Button>();
        var hidden = new Node("Hidden", card) { Size = new Vec2(20, 20) };
        // The hidden node needs something to draw, or showing it would change nothing on screen.
        hidden.Add<Text>().Value = "藏";
        hidden.SetActive(false);
        var other = new Node("Other", world) { Size = new Vec2(10, 10) };
        other.Add<Image>();
        return (card, label, image, lines, button, hidden, other);
    }
}
