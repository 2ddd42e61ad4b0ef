namespace Xiangqi.Framework;

/// <summary>The keys of the values the menus hand over to the next scene.</summary>
public enum SceneJumpDataType
{
    /// <summary>bool: true when red moves first.</summary>
    XianShou = 0,
    /// <summary>int: 1 against the computer, 2 two players on one device.</summary>
    chessPeople = 1,
    /// <summary>int: strength level, 1-based.</summary>
    CurrentLevel = 2,
    /// <summary>The study sequence to replay.</summary>
    PlaySkillChessStepData = 3,
    /// <summary>string: the member name of the board layout, "Whole" for the standard one.</summary>
    ChessBorderType = 4,
    /// <summary>Xiangqi.Net.LanSession: the connection the LAN lobby made, for the game scene to play on.</summary>
    LanSession = 5,
    /// <summary>string: a tip the LAN lobby shows when a game scene sends the player back to it.</summary>
    LanLobbyTip = 6,
    /// <summary>The endgame entry chosen in the endgame list, for the match screen to name and to mark when won.</summary>
    CanJuChessStepData = 7,
    /// <summary>Xiangqi.Saves.SavedGame: a game to play on from (a saved game, an imported record or a pasted position).</summary>
    SavedGame = 8,
    /// <summary>Xiangqi.Screens.PositionToEdit: the position the editor opens on (none: the standard start).</summary>
    PositionToEdit = 9,
    /// <summary>Xiangqi.Settings.OutsideEngineChoice: the outside engine that plays black against the player.</summary>
    OutsideEngine = 10,
    /// <summary>bool: true when the main menu should open the study list again (coming back from a study).</summary>
    PlaySkillListReturn = 11,
    // The campaign's keys keep clear of the numbers the other scenes take as they are added.
    /// <summary>string: the id of the puzzle to play.</summary>
    PuzzleId = 20,
    /// <summary>bool: true when the main menu should open the puzzle list again (coming back from a puzzle).</summary>
    PuzzleListReturn = 21,
}
