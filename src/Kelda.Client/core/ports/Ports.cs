namespace KeldaClient;

/// <summary>
/// What the lower areas ask of the higher ones, or tell them, is kept per engine, in a module of the type that declares it.
/// The root connects all of an engine's the first time that anything there reaches one, so that the client works the same
/// whether or not it has been booted, and a test may then give one engine another.
/// </summary>
internal static class Ports
{
    /// <summary>The root's connecting, given once as the client's code is loaded: code, the same for every engine.</summary>
    private static Action? s_connect;

    /// <summary>The current engine, once the root has connected its ports.</summary>
    public static Engine Connected
    {
        get
        {
            Engine engine = Engine.Current;
            engine.Module<Connection>().Make();
            return engine;
        }
    }

    /// <summary>Called once by the root, before any of the client's code runs.</summary>
    internal static void ConnectWith(Action connect) => s_connect = connect;

    private sealed class Connection
    {
        private readonly Lock _lock = new();
        private volatile bool _isMade;
        private bool _isMaking;

        /// <summary>
        /// Another thread waits until the ports are connected; the connecting itself, which sets them, passes straight on.
        /// </summary>
        public void Make()
        {
            if (_isMade)
                return;

            lock (_lock)
            {
                if (_isMade || _isMaking)
                    return;

                _isMaking = true;
                try
                {
                    s_connect?.Invoke();
                }
                finally
                {
                    _isMade = true;
                }
            }
        }
    }
}
