namespace KeldaClient;

/// <summary>A stack of reusable objects, for the main thread.</summary>
public sealed class UIObjectPool<T> where T : class, new()
{
    private readonly Stack<T> m_Stack = new();

    public int countAll { get; set; }

    public int countActive => countAll - countInactive;

    public int countInactive => m_Stack.Count;

    public T Get()
    {
        if (m_Stack.TryPop(out T? element))
            return element;

        countAll++;
        return new T();
    }

    /// <summary>A second release is noticed only when it directly follows the first.</summary>
    public void Release(T element)
    {
        if (m_Stack.TryPeek(out T? top) && ReferenceEquals(top, element))
            EngineLog.Error("Internal error. Trying to destroy object that is already released to pool.");
        else
            m_Stack.Push(element);
    }
}
