namespace Kelda.Runtime.Devices;

/// <summary>
/// Draws where the reference passes the test against the stencil, and then acts on it. The default does neither.
/// </summary>
public readonly record struct StencilState(Comparison Test, byte Reference, StencilAction OnPass = StencilAction.Keep);
