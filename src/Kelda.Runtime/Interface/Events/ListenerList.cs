namespace Kelda.Runtime;

/// <summary>
/// Who is told of an event: first the calls that content stored, then the listeners that code added. One that throws is
/// reported and the rest still hear. Adding and removing take effect from the next time that it is raised.
/// </summary>
public abstract class ListenerList
{
    [Stored]
    public StoredCall[] Calls { get; set; } = [];

    private protected Delegate[] Added { get; private set; } = [];

    /// <summary>
    /// Removes the listeners that code added; the stored calls stay. Owners do so when they are destroyed, because a script's
    /// listener that mentions the owner makes a circle that neither collector can see.
    /// </summary>
    public void Clear() => Added = [];

    private protected void AddListener(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Added = [.. Added, listener];
    }

    private protected void RemoveListener(Delegate listener) => Added = Array.FindAll(Added, added => !added.Equals(listener));
}
