/*
 * Passes four-component values through the track's read and write unconverted, and blends from
 * start to target with Maths.Lerp.
 */
namespace WeatherSystem;

public sealed class ShaderPropertyVector(int propertyID, Material? mat) : ShaderPropertyTrack<Vector4>(propertyID, mat)
{
    public override Vector4 GetData() => Read();

    public override void SetData(Vector4 value) => Write(value);

    protected override Vector4 Lerp(Vector4 from, Vector4 to, float time) => Maths.Lerp(from, to, time);
}
