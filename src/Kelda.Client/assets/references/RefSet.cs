namespace KeldaClient;

/// <summary>
/// What one requester holds. It hands the set to every load, and one <see cref="ReleaseRef"/> lets go of all that they took.
/// </summary>
[LuaBound]
public sealed partial class RefSet
{
    // Per thread, since engines on other threads hand out sets too. The lists are empty, so they hold no engine's objects.
    [ThreadStatic]
    private static Stack<List<IReferenceObject>>? t_listCache;

    // One entry for every reference taken, so an object may stand here several times.
    private List<IReferenceObject>? m_refBundles;

    [LuaHidden]
    public void AddRefObject(IReferenceObject refObj)
    {
        refObj.Increase();
        InitRefs().Add(refObj);
    }

    /// <summary>The set can be used again afterwards.</summary>
    public void ReleaseRef()
    {
        if (m_refBundles is not { } held)
            return;

        // Taken out first, since a last-reference hook may come back to this set.
        m_refBundles = null;
        foreach (IReferenceObject refObj in held)
            refObj.Decrease();

        Recycle(held);
    }

    /// <summary>Passes every reference on to another set. No count changes.</summary>
    [LuaHidden]
    public void MoveTo(RefSet dest)
    {
        if (dest == this || m_refBundles is not { } held)
            return;

        dest.InitRefs().AddRange(held);
        m_refBundles = null;
        Recycle(held);
    }

    private static void Recycle(List<IReferenceObject> list)
    {
        list.Clear();
        (t_listCache ??= new()).Push(list);
    }

    private IEnumerable<T> Held<T>() => m_refBundles?.OfType<T>() ?? [];

    private List<IReferenceObject> InitRefs() =>
        m_refBundles ??= t_listCache is { } cache && cache.TryPop(out List<IReferenceObject>? cached) ? cached : [];
}
