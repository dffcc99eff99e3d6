namespace Kelda.Runtime;

/// <summary>Something that scenes can be loaded from, such as an open bundle.</summary>
public interface ISceneSource
{
    /// <summary>Begins reading a scene; null when the source has none of that name.</summary>
    PendingScene? Read(string name);
}
