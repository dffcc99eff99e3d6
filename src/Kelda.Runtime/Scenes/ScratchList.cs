namespace Kelda.Runtime;

/// <summary>
/// A borrowed list, for taking a snapshot before calling hooks that may change the original. Dispose to give it back.
/// </summary>
public readonly struct ScratchList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? _spare;

    private ScratchList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static ScratchList<T> Rent() => new(_spare is { Count: > 0 } ? _spare.Pop() : []);

    public void Dispose()
    {
        Items.Clear();
        (_spare ??= new()).Push(Items);
    }
}
