namespace Kelda.Runtime;

/// <summary>How content gives a scene its environment.</summary>
public sealed class SceneSetup : Behaviour
{
    [Stored]
    public SceneEnvironment Environment { get; set; } = new();

    protected override void OnCreated() => Actor.Scene?.Environment = Environment;
}
