namespace Xiangqi.Core;

/// <summary>Which of the pieces of one kind on a file a notation names.</summary>
internal enum Ordinal
{
    None,
    Front,
    Middle,
    Rear,
    /// <summary>The piece given by <see cref="MoveQuery.Nth"/>, counted from the front.</summary>
    Nth,
}
