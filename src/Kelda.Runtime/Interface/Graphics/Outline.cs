namespace Kelda.Runtime;

/// <summary>Draws copies of the graphic behind it in eight directions.</summary>
public class Outline : Shadow
{
    public override void Modify(InterfaceMesh mesh)
    {
        (float x, float y) = (SharpDistance.X, SharpDistance.Y);

        // The diagonal copies come in a little, which rounds the corners.
        (float u, float v) = (x * 0.75f, y * 0.75f);
        mesh.AddSilhouettes(
            [new(x, 0), new(-x, 0), new(0, y), new(0, -y), new(u, v), new(-u, v), new(u, -v), new(-u, -v)], Color);
    }
}
