/*
 * Waits on a preparation of the one scene entry, then moves the scene's roots out of its stored
 * form, so that releasing that form no longer destroys them.
 */
namespace Kelda.Runtime;

internal sealed class SceneReading(BundleEntry scene) : PendingScene
{
    private readonly Preparation _preparation = new([scene]);

    public override string Name => scene.Record.Name;

    public override bool IsDone => _preparation.IsDone;

    public override float Progress => _preparation.Progress;

    public override IReadOnlyList<Actor> Build() => scene.IsOpen
        ? ((StoredScene)scene.Build()).TakeRoots()
        : throw new InvalidOperationException($"The bundle of the scene \"{Name}\" was closed while the scene loaded.");
}
