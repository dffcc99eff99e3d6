namespace Kelda.Runtime;

/// <summary>A bundle that is being opened off the main thread.</summary>
public sealed class BundleRequest : Operation
{
    private readonly BundleShelf _shelf = Engine.Current.Module<BundleShelf>();
    private Task<BundleFile?>? _reading;

    internal BundleRequest(Func<BundleFile?> read)
    {
        _reading = Task.Run(read);
        _shelf.Opens.Add(this);
    }

    public override bool IsDone => _reading is null;

    /// <summary>Null until the request is done, and after it has failed.</summary>
    public Bundle? Bundle { get; private set; }

    internal bool TryFinish()
    {
        if (_reading is not { IsCompleted: true } reading)
            return false;

        _reading = null;
        EngineLog.Guard(() => Bundle = _shelf.Add(reading.GetAwaiter().GetResult()));
        return true;
    }
}
