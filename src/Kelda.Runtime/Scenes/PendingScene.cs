namespace Kelda.Runtime;

/// <summary>A scene that is being read, possibly off the main thread.</summary>
public abstract class PendingScene : Operation
{
    /// <summary>The name that the loaded scene will carry.</summary>
    public abstract string Name { get; }

    /// <summary>
    /// Makes the scene's roots, dormant and in stored order. Called once, on the main thread, when done; throws if reading
    /// failed.
    /// </summary>
    public abstract IReadOnlyList<Actor> Build();
}
