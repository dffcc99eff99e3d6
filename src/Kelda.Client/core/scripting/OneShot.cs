namespace KeldaClient;

internal static class OneShot
{
    /// <summary>Calls a script's function, if its world is still there, and then gives back the hold that it came with.</summary>
    public static Action<T> Of<T>(LuaFunction? function) => argument =>
    {
        using (function)
        {
            if (function is { IsValid: true })
                function.Invoke(argument);
        }
    };
}
