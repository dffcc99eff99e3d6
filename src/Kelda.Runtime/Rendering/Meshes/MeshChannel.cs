namespace Kelda.Runtime;

/// <summary>One list of a mesh, which keeps its memory when it is written again.</summary>
internal sealed class MeshChannel<T> where T : unmanaged
{
    private T[] _items = [];

    public int Count { get; private set; }

    public Span<T> Items => _items.AsSpan(0, Count);

    public void Set(ReadOnlySpan<T> items)
    {
        if (items.Length > _items.Length)
            _items = new T[Math.Max(items.Length, _items.Length * 2)];

        items.CopyTo(_items);
        Count = items.Length;
    }
}
