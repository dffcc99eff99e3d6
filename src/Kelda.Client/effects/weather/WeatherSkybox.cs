/*
 * Moves six floats and five colours of one sky material from whatever it shows to a weather's
 * values. InitData aims the tracks and UpdateByTime then advances them, while SetData puts the
 * values in without a blend. InitData and SetData share Apply, which pairs values with tracks by
 * index.
 */
using KeldaClient;

namespace WeatherSystem;

/// <summary>Blends the sky material's values towards those of the weather being brought in; idle without one.</summary>
public sealed class WeatherSkybox
{
    /// <summary>
    /// These size the buffers and bound the loops in Apply, so they must match the lengths of the
    /// id lists in the constructor.
    /// </summary>
    private const int FloatCount = 6, ColorCount = 5;

    /// <summary>
    /// The tracks keep the constructor's material; assigning another here changes only the liveness
    /// checks.
    /// </summary>
    public Material? m_skyboxMat;

    private readonly ShaderPropertyFloat[] _floats;
    private readonly ShaderPropertyColor[] _colors;

    /// <summary>The tracks work on this material; give it a copy to leave a shared sky alone.</summary>
    public WeatherSkybox(Material? skyboxMat)
    {
        m_skyboxMat = skyboxMat;
        // The order of both lists must be the order in which Split fills its spans, or a value
        // lands on another property.
        int[] floats = [ShaderPropertyID.SunSize, ShaderPropertyID.AtmosphereThickness, ShaderPropertyID.Exposure,
            ShaderPropertyID.SkyFactor, ShaderPropertyID.CloudFactor, ShaderPropertyID.CloudSpeed];
        int[] colors = [ShaderPropertyID.SkyTint, ShaderPropertyID.GroundColor, ShaderPropertyID.TintColor,
            ShaderPropertyID.AddColor, ShaderPropertyID.CloudColor];
        _floats = Array.ConvertAll(floats, id => new ShaderPropertyFloat(id, skyboxMat));
        _colors = Array.ConvertAll(colors, id => new ShaderPropertyColor(id, skyboxMat));
    }

    public void InitData(WeatherSkyboxData data) =>
        Apply(data, static (track, value) => track.Init(value), static (track, value) => track.Init(value));

    public void UpdateByTime(float time)
    {
        // Checked on each call, as the material may be destroyed in mid-transition.
        if (!m_skyboxMat.IsAlive)
            return;

        foreach (ShaderPropertyFloat track in _floats)
            track.Update(time);

        foreach (ShaderPropertyColor track in _colors)
            track.Update(time);
    }

    /// <summary>All eleven values at once.</summary>
    public void SetData(WeatherSkyboxData data) =>
        Apply(data, static (track, value) => track.SetData(value), static (track, value) => track.SetData(value));

    private void Apply(
        WeatherSkyboxData data, Action<ShaderPropertyFloat, float> toFloat, Action<ShaderPropertyColor, Color> toColor)
    {
        if (!m_skyboxMat.IsAlive)
            return;

        Span<float> floats = stackalloc float[FloatCount];
        Span<Color> colors = stackalloc Color[ColorCount];
        data.Split(floats, colors);
        for (int i = 0; i < FloatCount; i++)
            toFloat(_floats[i], floats[i]);

        for (int i = 0; i < ColorCount; i++)
            toColor(_colors[i], colors[i]);
    }
}
