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
    /// <summary>A named pipe, a device or a socket: opening or reading it may never end.</summary>
    NotRegular,
    /// <summary>The file did not give its text within the time allowed (a stalled network share, say).</summary>
    TimedOut,
}
