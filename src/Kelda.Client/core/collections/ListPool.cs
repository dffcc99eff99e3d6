namespace KeldaClient;

/// <summary>
/// Scratch lists for the main thread, each engine's of its own. A list comes out holding whatever its last user left in it.
/// </summary>
public static class ListPool<T>
{
    private static UIObjectPool<List<T>> Lists => Engine.Current.Module<Spares>().Lists;

    public static List<T> Get() => Lists.Get();

    public static void Release(List<T> toRelease) => Lists.Release(toRelease);

    private sealed class Spares
    {
        public readonly UIObjectPool<List<T>> Lists = new();
    }
}
