namespace Kelda.Runtime;

/// <summary>Lets pointers hit the graphics under it. A graphic goes by the nearest one above it, which must be enabled.</summary>
public sealed class GraphicRaycaster : Behaviour;
