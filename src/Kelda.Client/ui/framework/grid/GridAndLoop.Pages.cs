namespace KeldaClient;

// Numbers that scripts keep for each page, such as the ids of its entries. The grid itself does not read them.
public partial class GridAndLoop
{
    private readonly SortedDictionary<int, double[]?> m_cachedPageData = [];

    public double[]? GetPageData(int page) => m_cachedPageData.GetValueOrDefault(page);

    public void ClearPageData() => m_cachedPageData.Clear();

    public void SetPageData(int page, double[]? data) => m_cachedPageData[page] = data;

    public void SetPageSlotData(int page, int index, double data)
    {
        if (GetPageData(page) is { } slots && (uint)index < slots.Length)
            slots[index] = data;
    }

    /// <summary>Replaces only the first match, on the lowest page that has one.</summary>
    public void SetPageSlotData(double oldGuid, double newGuid)
    {
        foreach (double[]? slots in m_cachedPageData.Values)
        {
            if (slots?.IndexOf(oldGuid) is >= 0 and int index)
            {
                slots[index] = newGuid;
                return;
            }
        }
    }
}
