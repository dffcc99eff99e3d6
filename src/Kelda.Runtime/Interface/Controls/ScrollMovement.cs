namespace Kelda.Runtime;

/// <summary>What happens at the ends of the content.</summary>
public enum ScrollMovement
{
    Unrestricted,

    /// <summary>It gives, and springs back.</summary>
    Elastic,
    Clamped,
}
