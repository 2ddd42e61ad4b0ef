using Xiangqi.Game;

namespace Xiangqi.App;

/// <summary>
/// What a record or position to open gave: the game to open, or a tip for the player that says what is
/// wrong and, where there is one, the game core's reason.
/// </summary>
public sealed record RecordOpening(SavedGame? Game, string Tip = "", string Reason = "")
{
    public static RecordOpening Refused(string tip, string reason = "") => new(null, tip, reason);
}
