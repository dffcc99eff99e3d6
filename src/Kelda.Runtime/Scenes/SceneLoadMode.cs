namespace Kelda.Runtime;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene.</summary>
    Single = 0,
    Additive = 1,
}
