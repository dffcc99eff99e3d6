namespace KeldaClient;

/// <summary>A pool for any thread. Both actions run under its lock.</summary>
/// <param name="ResetAction">Runs on a stored object when it is taken again.</param>
/// <param name="OnetimeInitAction">Runs on an object that the pool has just made.</param>
public sealed class ObjectPool<T>(int initialBufferSize, Action<T>? ResetAction = null, Action<T>? OnetimeInitAction = null)
    where T : class, new()
{
    private readonly Stack<T> m_objectStack = new(initialBufferSize);

    public T New()
    {
        lock (m_objectStack)
        {
            if (m_objectStack.TryPop(out T? stored))
            {
                ResetAction?.Invoke(stored);
                return stored;
            }

            var made = new T();
            OnetimeInitAction?.Invoke(made);
            return made;
        }
    }

    public void Store(T obj)
    {
        lock (m_objectStack)
            m_objectStack.Push(obj);
    }
}
