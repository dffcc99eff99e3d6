namespace Kelda.Runtime;

/// <summary>Root actors that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public SceneEnvironment Environment { get; set; } = new();

    /// <summary>A copy, inactive roots included.</summary>
    public Actor[] Roots => [.. RootList.Select(root => root.Actor)];

    internal RootList RootList { get; } = new();

    public override string ToString() => Name;
}
