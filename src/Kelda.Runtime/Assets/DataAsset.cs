namespace Kelda.Runtime;

/// <summary>An asset that consists of its stored members.</summary>
public abstract class DataAsset : Asset
{
    internal void RunLoaded() => OnLoaded();

    /// <summary>Runs once the stored members are set, in the packer's check as well. What it throws fails the load.</summary>
    protected virtual void OnLoaded()
    {
    }
}
