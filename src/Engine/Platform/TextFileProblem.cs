namespace Xiangqi.Engine.Platform;

/// <summary>Why a file the user chose gave no text.</summary>
public enum TextFileProblem
{
    None,
    Missing,
    TooBig,
    Unreadable,
    /// <summary>Is not UTF-8, or holds NUL bytes as binary files do.</summary>
    NotText,
}
