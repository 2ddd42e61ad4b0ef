using Xiangqi.Ads;
using Xiangqi.Board;
using Xiangqi.Engine.Core;

namespace Xiangqi.Screens;

/// <summary>What both game screens do when a game ends: an interstitial, then the result dialog.</summary>
public static class ResultFlow
{
    public const string redWins = "红色棋子胜利";
    public static readonly string[] resultTexts = [redWins, "黑色棋子胜利", "平局"];

    /// <summary>How long the final position stays on screen, uncovered, before the interstitial and the result.</summary>
    public const float finalPositionSeconds = 1.5f;
    private const string timerName = nameof(ResultFlow);

    /// <summary>The text shown for a result; empty for a value that is no result.</summary>
    public static string Text(GameResultType result)
    {
        int index = (int)result;
        return index >= 0 && index < resultTexts.Length ? resultTexts[index] : "";
    }

    /// <summary>
    /// Shows the result once the final position has been seen for <see cref="finalPositionSeconds"/>; the
    /// wait belongs to <paramref name="screen"/> and goes with it. A second result during the wait is dropped.
    /// </summary>
    public static void ShowAfterFinalPosition(Behaviour screen, GameResultType result, string cause, Action replay, Action back, Action? review = null)
    {
        if (screen.IsPending(timerName)) return;
        screen.Schedule(timerName, finalPositionSeconds, () => Show(result, replay, back, cause, review));
    }

    /// <summary>Drops a result that is still waiting to be shown (the game was started again).</summary>
    public static void Cancel(Behaviour screen) => screen.Cancel(timerName);

    /// <summary>A red win gets the still interstitial; anything else the video one, or the still one when no video can be shown.</summary>
    public static void Show(GameResultType result, Action replay, Action back, string cause = "", Action? review = null)
    {
        string text = Text(result);
        if (text == redWins) AdService.Instance.PlayChaPingJingTaiAd();
        else if (!AdService.Instance.PlayChaPingShiPinAd()) AdService.Instance.PlayChaPingJingTaiAd();
        var items = new List<object> { text, replay, back, cause };
        if (review != null) items.Add(review);
        GameWindow.Instance.succeedDialog.Show(items);
    }
}
