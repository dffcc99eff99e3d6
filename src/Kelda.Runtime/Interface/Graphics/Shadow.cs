using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Draws a shifted copy of the graphic behind it, which fades as the graphic does.</summary>
public class Shadow : MeshModifier
{
    [Stored]
    public Color Color { get; set => Reshape(ref field, value); } = new(0, 0, 0, 0.5f);

    [Stored]
    public Vector2 Distance { get; set => Reshape(ref field, value); } = new(1, -1);

    /// <summary>
    /// The distance in whole screen pixels, and no less than one, so that the copies are as sharp as the graphic.
    /// </summary>
    private protected Vector2 SharpDistance
    {
        get
        {
            float scale = Graphic?.Canvas?.ScaleFactor ?? 1;
            return new Vector2(Pixels(Distance.X * scale), Pixels(Distance.Y * scale)) / scale;

            static float Pixels(float exact) =>
                exact == 0 ? 0 : MathF.CopySign(MathF.Max(MathF.Round(MathF.Abs(exact)), 1), exact);
        }
    }

    public override void Modify(InterfaceMesh mesh) => mesh.AddSilhouettes([SharpDistance], Color);
}
