namespace Kelda.Runtime;

/// <summary>What the canvases and masks above a graphic make of its draw.</summary>
internal readonly record struct DrawScope(
    int Order, RectMask? Clip = null, StencilState Stencil = default, bool HidesColor = false)
{
    // The stencil counts the masks that cover a pixel, and a graphic shows where all of its own do.
    public DrawScope OpeningMask(bool hidesColor) =>
        this with { Stencil = new(Comparison.Equal, Stencil.Reference, StencilAction.Increment), HidesColor = hidesColor };

    public DrawScope InsideMask() => this with { Stencil = new(Comparison.Equal, (byte)(Stencil.Reference + 1)) };

    public DrawScope ClosingMask() =>
        this with { Stencil = InsideMask().Stencil with { OnPass = StencilAction.Decrement }, HidesColor = true };
}
