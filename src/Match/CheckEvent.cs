namespace Xiangqi.Match;

/// <summary>
/// A king stands attacked after a move. <see cref="Checkers"/> are the cells of the attacking pieces in
/// board order (row by row); each is one call of "将军".
/// </summary>
public sealed record CheckEvent(IReadOnlyList<int> Checkers);
