using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Scales a root canvas with the screen, so that it can be laid out for one size.</summary>
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : InterfaceBehaviour
{
    [Stored]
    public Vector2 ReferenceSize { get; set => Refit(ref field, value); } = new(1280, 720);

    /// <summary>At 0 the canvas is always as wide as the reference, at 1 as high; between them it blends.</summary>
    [Stored]
    public float Match { get; set => Refit(ref field, Maths.Clamp01(value)); }

    // Blending the exponents lets a screen twice as wide and half as high come out at 1.
    internal float ScaleFor(Vector2 pixels) =>
        MathF.Pow(pixels.X / ReferenceSize.X, 1 - Match) * MathF.Pow(pixels.Y / ReferenceSize.Y, Match);

    protected override void OnEnabled() => GetComponent<Canvas>()?.Fit();

    private void Refit<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            GetComponent<Canvas>()?.Fit();
    }
}
