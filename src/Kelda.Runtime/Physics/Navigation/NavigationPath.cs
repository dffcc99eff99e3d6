using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A way over the ground, as <see cref="NavigationAgent.FindPath"/> fills it in.</summary>
public sealed class NavigationPath
{
    /// <summary>A copy. The first is where the agent stood.</summary>
    public Vector3[] Corners => [.. CornerList];

    /// <summary>False when the way ends short of the target.</summary>
    public bool IsComplete { get; internal set; }

    internal List<Vector3> CornerList { get; } = [];
}
