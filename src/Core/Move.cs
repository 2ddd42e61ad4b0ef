namespace Xiangqi.Core;

/// <summary>A move from one cell to another (cells as in <see cref="Square"/>). The default value is no move.</summary>
public readonly struct Move : IEquatable<Move>
{
    private readonly byte from;
    private readonly byte to;

    public Move(int from, int to)
    {
        this.from = (byte)from;
        this.to = (byte)to;
    }

    public Move(int fromRow, int fromColumn, int toRow, int toColumn)
        : this(fromRow * 9 + fromColumn, toRow * 9 + toColumn) { }

    public int From => from;
    public int To => to;
    public int FromRow => from / 9;
    public int FromColumn => from % 9;
    public int ToRow => to / 9;
    public int ToColumn => to % 9;

    /// <summary>True for the default value, which is no move.</summary>
    public bool IsNone => from == to;

    public static Move None => default;

    public bool Equals(Move other) => from == other.from && to == other.to;

    public override bool Equals(object? obj) => obj is Move other && Equals(other);

    public override int GetHashCode() => from * 90 + to;

    public static bool operator ==(Move a, Move b) => a.Equals(b);

    public static bool operator !=(Move a, Move b) => !a.Equals(b);

    /// <summary>The move in ICCS coordinates, such as "h2e2".</summary>
    public override string ToString() => IsNone ? "none" : Iccs.Write(this);
}
