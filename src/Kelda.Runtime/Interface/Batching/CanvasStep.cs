namespace Kelda.Runtime;

/// <summary>One graphic's turn in the order of drawing. That of a mask has a second turn, after its subtree.</summary>
internal readonly record struct CanvasStep(CanvasItem Item, DrawScope Scope)
{
    public bool ClosesMask => Scope.Stencil.OnPass == StencilAction.Decrement;
}
