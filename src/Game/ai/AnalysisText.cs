using System.Globalization;
using System.Text;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Ai;

/// <summary>How a search's judgement reads for the player: the score in pawns from red's side, a mate as the moves to it, a line in Chinese notation.</summary>
public static class AnalysisText
{
    /// <summary>
    /// The score for the side to move (<paramref name="redToMove"/>), as red sees it: "+0.85", "-1.20", "0.00";
    /// a mate found reads "红方 3 步杀" (three moves of the winner's, this one counted).
    /// </summary>
    public static string Score(int score, bool redToMove)
    {
        if (Scores.IsMate(score))
        {
            int plies = Scores.Mate - Math.Abs(score);
            bool moverWins = score > 0;
            bool redWins = moverWins == redToMove;
            return $"{(redWins ? "红方" : "黑方")} {(plies + 1) / 2} 步杀";
        }
        int red = redToMove ? score : -score;
        var text = (Math.Abs(red) / 100.0).ToString("0.00", CultureInfo.InvariantCulture);
        return red > 0 ? "+" + text : red < 0 ? "-" + text : text;
    }

    /// <summary>Up to <paramref name="most"/> moves of a line from <paramref name="position"/>, in Chinese notation, stopping at a move that cannot be played.</summary>
    public static string Line(Position position, IEnumerable<Move> line, int most = 6)
    {
        var walk = position.Clone();
        var text = new StringBuilder();
        foreach (var move in line.Take(most))
        {
            if (!walk.IsLegal(move, RuleSet.Game)) break;
            if (text.Length > 0) text.Append(' ');
            text.Append(ChineseNotation.Write(walk, move, RuleSet.Game));
            walk.Make(move);
        }
        return text.ToString();
    }
}
