namespace KeldaClient;

/// <summary>Scratch lists for the main thread. A list comes out holding whatever its last user left in it.</summary>
public static class ListPool<T>
{
    private static readonly UIObjectPool<List<T>> s_ListPool = new();

    public static List<T> Get() => s_ListPool.Get();

    public static void Release(List<T> toRelease) => s_ListPool.Release(toRelease);
}
