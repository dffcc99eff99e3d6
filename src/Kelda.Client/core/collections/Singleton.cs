namespace KeldaClient;

/// <summary>The base of a manager that exists once in the process and is no component.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? ms_instance;
    private static object? _creating;

    /// <summary>Made at the first read, once, whichever threads get there together.</summary>
    public static T Instance => Volatile.Read(ref ms_instance) ?? Create();

    private static T Create() => LazyInitializer.EnsureInitialized(ref ms_instance, ref _creating, static () => new T());
}
