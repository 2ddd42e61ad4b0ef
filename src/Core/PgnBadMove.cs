namespace Xiangqi.Core;

/// <summary>
/// A move of a record that could not be read or is not legal: the number of the move (as the record counts
/// them: red's move and black's reply share one), whose move it was, the word as written and its line.
/// The record read before it ends in the position the move was tried in.
/// </summary>
public sealed record PgnBadMove(int MoveNumber, Side Side, string Word, int Line);
