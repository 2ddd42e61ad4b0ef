namespace Xiangqi.Engine.Platform;

/// <summary>Why a file the user chose gave no text.</summary>
public enum TextFileProblem
{
    None,
    Missing,
    TooBig,
    Unreadable,
    /// <summary>Holds bytes no text file has (NUL, control codes) or is not UTF-8.</summary>
    NotText,
}
