namespace KeldaClient;

/// <summary>Counts its holders. Each hook runs inside the call that took the count from or to zero.</summary>
[LuaBound]
public abstract class ReferencedObject : IReferenceObject
{
    private int m_referenceCount;

    public int ReferenceCount => m_referenceCount;

    [LuaHidden]
    public virtual void Increase()
    {
        if (Interlocked.Increment(ref m_referenceCount) == 1)
            OnFistReferenced();
    }

    [LuaHidden]
    public virtual void Decrease()
    {
        int count = Interlocked.Decrement(ref m_referenceCount);
        if (count < 0)
            throw new InvalidOperationException("reference count < 0");

        if (count == 0)
            OnLastDereferenced();
    }

    protected abstract void OnFistReferenced();

    protected abstract void OnLastDereferenced();
}
