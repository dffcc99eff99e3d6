namespace Kelda.Runtime;

/// <summary>A behaviour that draws with <see cref="Immediate"/>, over everything else, while it is enabled.</summary>
public interface IImmediateDrawer
{
    /// <summary>Called once a frame, also when there is no window.</summary>
    void OnImmediate();
}
