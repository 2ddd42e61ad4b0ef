using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Match;
using Xiangqi.Match.Clocks;

namespace Xiangqi.Game;

// The rules and the time control of the game on the board, and the ends the match itself decides
// under them (mate and stalemate under standard rules, repetition, a game clock run out).
public sealed partial class GameManager
{
    public const string intoCheckTip = "这步会让己方被将军";

    /// <summary>吃将 (the game's own rule: a king is taken) unless standard rules were chosen.</summary>
    public RuleSet ruleSet = RuleSet.Game;

    public TimeControl timeControl = TimeControl.PerMove;

    /// <summary>
    /// The clock a new match gets: none for 120 s a move, whose countdown the match screen keeps to the
    /// second as it always has; the game clocks live in the match and are run by the screen.
    /// </summary>
    private MatchClock? NewMatchClock() =>
        timeControl == TimeControl.PerMove || Mode == MatchMode.Lan ? null : timeControl.NewClock();

    /// <summary>True when the move is refused only because it leaves the mover's own king attacked (standard rules).</summary>
    public bool LeavesOwnKingAttacked(Move move) =>
        ruleSet == RuleSet.Strict && MatchOnBoard().CopyPosition().IsLegal(move, RuleSet.Game) && !MatchOnBoard().IsLegal(move);

    /// <summary>
    /// What the third number of a ready message says about the rules: the host's choice from the server
    /// (1 标准规则), always 0 from the client. A 吃将 host sends 0, as devices did before there was a
    /// choice, so an older peer still plays the same game.
    /// </summary>
    private int HostRulesCode => isServer && ruleSet == RuleSet.Strict ? 1 : 0;

    /// <summary>The client plays by the host's rules, told with the host's ready message.</summary>
    private void TakeHostRules(int code) => ruleSet = code == 1 ? RuleSet.Strict : RuleSet.Game;

    // The match's verdicts go to the check and result presenter; a record put on the board at once is not told.
    private void OnMatchChecked(CheckEvent check)
    {
        if (!replaying) checkmate.Heard(check);
    }

    private void OnMatchEnded(MatchResult result)
    {
        if (!replaying) checkmate.Heard(result);
    }

    private void OnMatchUndone(PlayedMove played)
    {
        checkmate.Forget();
        chessReseting.ShowTakenBack();
    }
}
