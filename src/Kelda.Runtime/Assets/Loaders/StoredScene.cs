namespace Kelda.Runtime;

/// <summary>The dormant roots of a scene, between being read and being put into the world.</summary>
internal sealed class StoredScene(Actor[] roots) : Asset
{
    private Actor[] _roots = roots;

    /// <summary>For reading only; they stay the scene's.</summary>
    public IReadOnlyList<Actor> Roots => _roots;

    public Actor[] TakeRoots() => Interlocked.Exchange(ref _roots, []);

    protected override void OnReleased()
    {
        foreach (Actor root in TakeRoots())
            root.DestroyNow();
    }
}
