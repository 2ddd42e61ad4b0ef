namespace Xiangqi.Core;

/// <summary>Why a FEN was refused: its form, a missing king, or kings facing each other.</summary>
public enum FenFault
{
    None,
    Form,
    NoKing,
    FacingKings,
}
