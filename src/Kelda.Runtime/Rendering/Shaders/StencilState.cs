namespace Kelda.Runtime;

/// <summary>
/// Draws where the reference passes the test against the stencil, and then acts on it. The default does neither.
/// </summary>
internal readonly record struct StencilState(Comparison Test, byte Reference, StencilAction OnPass = StencilAction.Keep);
