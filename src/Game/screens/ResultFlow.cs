using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Board;

namespace Xiangqi.Screens;

/// <summary>What both game screens do when a game ends: an interstitial, then the result dialog.</summary>
public static class ResultFlow
{
    public const string redWins = "红色棋子胜利";
    public static readonly string[] resultTexts = [redWins, "黑色棋子胜利", "平局"];

    /// <summary>The text shown for a result; empty for a value that is no result.</summary>
    public static string Text(GameResultType result)
    {
        int index = (int)result;
        return index >= 0 && index < resultTexts.Length ? resultTexts[index] : "";
    }

    /// <summary>A red win gets the still interstitial; anything else the video one, or the still one when no video can be shown.</summary>
    public static void Show(GameResultType result, Action replay, Action back)
    {
        string text = Text(result);
        if (text == redWins) AdService.Instance.PlayChaPingJingTaiAd();
        else if (!AdService.Instance.PlayChaPingShiPinAd()) AdService.Instance.PlayChaPingJingTaiAd();
        GameWindow.Instance.succeedDialog.Show(new List<object> { text, replay, back });
    }
}
