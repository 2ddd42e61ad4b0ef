namespace Xiangqi.Core;

/// <summary>One position of a game, as the strict repetition rule needs it.</summary>
/// <param name="Key">The position's key (side to move included).</param>
/// <param name="InCheck">The side to move there stands in check.</param>
/// <param name="Irreversible">The move that led there can never be undone (a capture or a pawn's forward step); true for the start.</param>
public readonly record struct PathPosition(ulong Key, bool InCheck, bool Irreversible);

public enum RepetitionVerdict
{
    /// <summary>The position has not come back often enough.</summary>
    None,
    Draw,
    /// <summary>The side that just moved checked with every move of the cycle, the other did not: it loses.</summary>
    MoverLoses,
    /// <summary>The other side checked with every move of the cycle, the side that just moved did not: it wins.</summary>
    MoverWins,
}

/// <summary>
/// Repetition under standard rules, judged as the search judges it: a position that comes back is a
/// draw, except that a side that gave check with every move of the cycle, while the other did not, loses.
/// A game is judged when the position stands for the <see cref="Occurrences"/>th time, so a single
/// return can still be left.
/// </summary>
public static class StrictRepetition
{
    public const int Occurrences = 3;

    /// <summary>Judges the newest entry of <paramref name="path"/> (the positions of the game in order, the start first).</summary>
    public static RepetitionVerdict Judge(IReadOnlyList<PathPosition> path)
    {
        int current = path.Count - 1;
        if (current < 0) return RepetitionVerdict.None;
        ulong key = path[current].Key;
        int seen = 1, first = -1;
        for (int k = current; k >= 1 && !path[k].Irreversible; k--)
        {
            int earlier = k - 1;
            if (((current - earlier) & 1) == 0 && path[earlier].Key == key)
            {
                seen++;
                first = earlier;
                if (seen >= Occurrences) break;
            }
        }
        if (seen < Occurrences) return RepetitionVerdict.None;
        // The move into index k was made by the side that just moved when current − k is even.
        bool moverCheckedAlways = true, otherCheckedAlways = true;
        for (int k = first + 1; k <= current; k++)
        {
            if (((current - k) & 1) == 0) moverCheckedAlways &= path[k].InCheck;
            else otherCheckedAlways &= path[k].InCheck;
        }
        if (moverCheckedAlways && !otherCheckedAlways) return RepetitionVerdict.MoverLoses;
        if (otherCheckedAlways && !moverCheckedAlways) return RepetitionVerdict.MoverWins;
        return RepetitionVerdict.Draw;
    }
}
