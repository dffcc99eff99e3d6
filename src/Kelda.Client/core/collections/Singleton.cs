namespace KeldaClient;

/// <summary>The base of a manager that exists once in each engine and is no component.</summary>
public abstract class Singleton<T> where T : class, new()
{
    /// <summary>The current engine's, made at the first read, once, whichever threads get there together.</summary>
    public static T Instance => Engine.Current.Module<T>();
}
