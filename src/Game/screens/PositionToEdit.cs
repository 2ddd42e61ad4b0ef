namespace Xiangqi.Screens;

/// <summary>The position the editor opens on, and whether the board is seen from black's side.</summary>
public sealed record PositionToEdit(string Fen, bool Flipped);
