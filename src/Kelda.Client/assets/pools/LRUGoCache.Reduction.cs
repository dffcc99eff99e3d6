/*
 * Shrinks or empties the cache. Reduce walks m_allUnit from the most recently used pool, so the
 * reserve is filled by the latest unused pools and older ones are retired. Retire, which
 * ReleaseAll shares, empties a unit and puts it on ReleasedUnits, from which GetCacheUnit may draw
 * it for another resource.
 */
namespace KeldaClient;

public sealed partial class LRUGoCache
{
    private const int MostPools = 1000;

    /// <summary>Halves the idle instances of every pool, and releases the unused pools beyond the reserve.</summary>
    public void Reduce()
    {
        int visited = 0;
        int unused = 0;
        for (LinkedListNode<(string Name, CacheUnit Unit)>? node = m_allUnit.First, next; node is not null; node = next)
        {
            if (++visited > MostPools)
            {
                ReportTooManyPools();
                return;
            }

            // Read before the node can be removed, since removal clears its Next and would end the
            // walk.
            next = node.Next;
            (string name, CacheUnit unit) = node.Value;
            // Pools in use or still loading do not count towards the reserve. With a reserve of 2
            // and three unused pools, the first two are halved and the third is retired.
            if (unit.UsedCount > 0 || ++unused <= m_reserveCount)
            {
                unit.Reduce();
                continue;
            }

            m_allUnit.Remove(node);
            m_unitNodeDict.Remove(name);
            Retire(unit);
        }
    }

    /// <summary>Destroys every instance, including those in use.</summary>
    public void ReleaseAll()
    {
        foreach ((_, CacheUnit unit) in m_allUnit)
            Retire(unit);

        m_allUnit.Clear();
        m_unitNodeDict.Clear();
        m_allocatedObjDict.Clear();
        (m_preloadTotalCount, m_preloadCurrentCount) = (0, 0);
        m_allocatedObj_count = FirstWarningLimit;
    }

    public void Destroy()
    {
        ReleaseAll();
        m_root.OrNull()?.Actor.Destroy();
    }

    private static void Retire(CacheUnit unit)
    {
        unit.ReleaseAll();
        ReleasedUnits.Push(unit);
    }

    private static void ReportTooManyPools()
    {
        Debugger.LogError("---------------LRUGoCache Reduce --------------------");
        NativeTips.Show(
            withCancel: false,
            title: KVconfig.GetStrById(10043),
            desc: KVconfig.GetStrById(10035),
            okStr: KVconfig.GetStrById(10003),
            cancelStr: "",
            answered: null);
    }
}
