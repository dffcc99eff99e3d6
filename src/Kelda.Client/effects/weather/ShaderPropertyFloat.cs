/*
 * Keeps a number in the x component of the track's vector; a write sets y, z and w to zero.
 */
namespace WeatherSystem;

public sealed class ShaderPropertyFloat(int propertyID, Material? mat) : ShaderPropertyTrack<float>(propertyID, mat)
{
    public override float GetData() => Read().X;

    public override void SetData(float value) => Write(new Vector4(value, 0, 0, 0));

    protected override float Lerp(float from, float to, float time) => Maths.Lerp(from, to, time);
}
