using System.Globalization;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Match;

namespace Xiangqi.Screens;

/// <summary>
/// The game clocks of the match screen: lets the frame's time pass on the match's clock while its side
/// is to move in the live position, and shows what both sides have left ("9:58", "不限").
/// </summary>
public sealed class GameClockDisplay(Text red, Text black, Color calm)
{
    public const string UnlimitedText = "不限";
    private const float ClockFontSize = 40;

    /// <param name="held">The clock stands still this frame (a dialog is open, earlier moves are shown, a record is read).</param>
    public void Frame(ChessMatch match, float dt, bool held)
    {
        if (match.Clock is not { } clock) return;
        if (!held) match.Tick(dt);
        Show(red, clock.SecondsLeft(Side.Red), clock.Running == Side.Red && !clock.Stopped);
        Show(black, clock.SecondsLeft(Side.Black), clock.Running == Side.Black && !clock.Stopped);
    }

    private void Show(Text label, double? seconds, bool running)
    {
        label.FontSize = ClockFontSize;
        label.Value = Format(seconds);
        label.Color = running && seconds <= StandaloneGamePanal.HurrySeconds ? StandaloneGamePanal.hurryColor : calm;
    }

    /// <summary>Minutes and seconds left, a second started counting as whole; <see cref="UnlimitedText"/> without a limit.</summary>
    public static string Format(double? seconds)
    {
        if (seconds is not double left) return UnlimitedText;
        int whole = (int)Math.Ceiling(left);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
