using System.Numerics;

namespace Kelda.Runtime;

/// <summary>How far a cast got, and which way the surface faces there.</summary>
internal readonly record struct Impact(float Distance, Vector3 Normal);
