/*
 * Carries a colour through the track's four-component vector, converting on read and write and
 * blending as colour.
 */
namespace WeatherSystem;

public sealed class ShaderPropertyColor(int propertyID, Material? mat) : ShaderPropertyTrack<Color>(propertyID, mat)
{
    public override Color GetData() => (Color)Read();

    public override void SetData(Color value) => Write(value);

    protected override Color Lerp(Color from, Color to, float time) => Maths.Lerp(from, to, time);
}
