namespace Xiangqi.Core.Uci;

/// <summary>
/// Plays one of the game's own levels 1 to 8 (the view-free search lives with the game): given the grid,
/// the side to move and the level, the chosen move in ICCS, or null when it has none.
/// </summary>
public delegate string? ClassicPlayer(int[,] grid, bool redToMove, int level);
