namespace Kelda.Runtime.Devices;

/// <summary>One list of a mesh, which keeps its memory when it is written again.</summary>
public sealed class MeshChannel<T> where T : unmanaged
{
    private T[] _items = [];

    public int Count { get; private set; }

    public Span<T> Items => _items.AsSpan(0, Count);

    internal void Set(ReadOnlySpan<T> items) => items.CopyTo(Resize(items.Length));

    /// <summary>Returns the items, all of which are to be written.</summary>
    internal Span<T> Resize(int count)
    {
        if (count > _items.Length)
            _items = new T[Math.Max(count, _items.Length * 2)];

        Count = count;
        return Items;
    }
}
