/*
 * Gives ListenerList its typed ends, one without a value and one with. Add accepts only the
 * matching Action, which is why the casts in Raise hold.
 */
namespace Kelda.Runtime;

/// <inheritdoc/>
public sealed class Listeners : ListenerList
{
    public void Add(Action listener) => AddListener(listener);

    public void Remove(Action listener) => RemoveListener(listener);

    public void Raise()
    {
        foreach (StoredCall call in Calls)
            call.Invoke();

        // Adding and removing replace the array, so this loop finishes over the one it started
        // with.
        foreach (Delegate listener in Added)
            EngineLog.Guard((Action)listener);
    }
}

/// <inheritdoc/>
public sealed class Listeners<T> : ListenerList
{
    public void Add(Action<T> listener) => AddListener(listener);

    public void Remove(Action<T> listener) => RemoveListener(listener);

    public void Raise(T value)
    {
        foreach (StoredCall call in Calls)
            call.Invoke(value);

        foreach (Delegate listener in Added)
            EngineLog.Guard((Action<T>)listener, value);
    }
}
