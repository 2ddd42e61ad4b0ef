using Xiangqi.Audio;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>
/// The game scenes' tune player: a thin strip of dim slots with a note marker on each, which lights up
/// red while its note sounds.
/// </summary>
public static class MusicNoteStripView
{
    /// <summary>Twelve markers: five always stay in the pool, so seven notes can sound at once.</summary>
    public const int MarkerCount = 12;
    public const float MarkerSize = 40;
    public const float Spacing = 56;

    public static Node Build(Node parent, float y, int markerCount = MarkerCount)
    {
        float width = (markerCount - 1) * Spacing + MarkerSize + 24;
        var strip = new Node("GameMiDiBgMusic", parent) { LocalPosition = new Vec2(0, y), Size = new Vec2(width, MarkerSize + 8) };
        var track = strip.Add<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = (MarkerSize + 8) / 2;
        track.Color = new Color(0, 0, 0, 70);
        track.OutlineColor = Palette.Gold.WithAlpha(60);
        track.OutlineWidth = 2;

        for (int i = 0; i < markerCount; i++)
        {
            var at = new Vec2((i - (markerCount - 1) / 2f) * Spacing, 0);
            var slot = new Node("Slot" + i, strip) { LocalPosition = at, Size = new Vec2(10, 10) };
            var dot = slot.Add<Image>();
            dot.Shape = ImageShape.Circle;
            dot.Color = Palette.Gold.WithAlpha(80);
        }
        // The markers after the slots, so that a lit one covers its slot.
        for (int i = 0; i < markerCount; i++)
        {
            var at = new Vec2((i - (markerCount - 1) / 2f) * Spacing, 0);
            var marker = new Node("MusicNote" + i, strip) { LocalPosition = at, Size = new Vec2(MarkerSize, MarkerSize), LocalScale = Vec2.Zero };
            marker.Add<Image>();
            marker.Add<AudioPlayer>();
            marker.Add<MusicNote>();
        }
        strip.Add<GameMiDiBgMusic>();
        return strip;
    }
}
