namespace Kelda.Runtime.Devices;

/// <summary>Rows from <paramref name="Start"/> up to, and not including, <paramref name="End"/>.</summary>
public readonly record struct RowRange(int Start, int End)
{
    public bool IsEmpty => End <= Start;

    public RowRange Union(RowRange other) =>
        IsEmpty ? other : other.IsEmpty ? this : new RowRange(Math.Min(Start, other.Start), Math.Max(End, other.End));
}
