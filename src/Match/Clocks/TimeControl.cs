namespace Xiangqi.Match.Clocks;

/// <summary>The time controls a player can choose before a game; <see cref="PerMove"/> (120 s a move) unless told.</summary>
public enum TimeControl
{
    PerMove,
    TenPlusFive,
    FifteenPlusTen,
    Thirty,
    Unlimited,
}

public static class TimeControls
{
    /// <summary>The choices in menu order, one for each <see cref="TimeControl"/> value.</summary>
    public static readonly string[] Names = ["每步 120 秒", "10 分 + 5 秒", "15 分 + 10 秒", "30 分", "不限时"];

    public static string Name(this TimeControl control) => Names[(int)control];

    /// <summary>The control saved as <paramref name="index"/>; <see cref="TimeControl.PerMove"/> for anything unknown.</summary>
    public static TimeControl FromIndex(int index) =>
        index >= 0 && index < Names.Length ? (TimeControl)index : TimeControl.PerMove;

    /// <summary>A fresh clock of this control.</summary>
    public static MatchClock NewClock(this TimeControl control) => control switch
    {
        TimeControl.TenPlusFive => new GameClock(10 * 60, 5),
        TimeControl.FifteenPlusTen => new GameClock(15 * 60, 10),
        TimeControl.Thirty => new GameClock(30 * 60, 0),
        TimeControl.Unlimited => new UnlimitedClock(),
        _ => new MoveClock(),
    };
}
