namespace Kelda.Runtime;

/// <summary>Content that actors share: loaded from a bundle or made at run time, and freed by destroying it.</summary>
public abstract class Asset : EngineObject
{
    public sealed override string Name { get; set => field = value ?? ""; } = "";
}
