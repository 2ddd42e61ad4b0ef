using Xiangqi.Saves;

namespace Xiangqi.Menus;

/// <summary>
/// What a record or position to open gave: the game to open, or a tip for the player that says what is
/// wrong, where there is one a detail in the player's words (shown under the import list), and the game
/// core's reason (for the log).
/// </summary>
public sealed record RecordOpening(SavedGame? Game, string Tip = "", string Reason = "", string Detail = "")
{
    public static RecordOpening Refused(string tip, string reason = "", string detail = "") => new(null, tip, reason, detail);
}
