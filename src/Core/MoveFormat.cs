namespace Xiangqi.Core;

/// <summary>The move notation a record is written in.</summary>
public enum MoveFormat
{
    Iccs,
    Chinese,
    Wxf,
}
