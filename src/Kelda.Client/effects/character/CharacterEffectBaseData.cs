using MaterialData = KeldaClient.CharacterEffectControl.MaterialData;

namespace KeldaClient;

/// <summary>
/// One status look that a <see cref="CharacterEffectControl"/> plays on a character: a shader for its materials, and how
/// the look fades in, holds and fades out. The name of the actor that carries it is the look's name.
/// </summary>
public class CharacterEffectBaseData : Component
{
    /// <summary>Given to every captured material when the look starts.</summary>
    [Stored]
    public Shader? Shader;

    /// <summary>Seconds of game time between the switch of shader and the fade-in.</summary>
    [Stored]
    public float Delay;

    /// <summary>From the fade-in's progress, 0 to 1, to the look's weight. None fades in a straight line.</summary>
    [Stored]
    public Curve? FadeInCurve;

    /// <summary>Seconds; not positive jumps to full weight.</summary>
    [Stored]
    public float FadeInDuration = 0.1f;

    /// <summary>Seconds held at full weight; not positive holds for no time.</summary>
    [Stored]
    public float Duration = 1;

    /// <summary>False keeps the look at full weight until it is stopped.</summary>
    [Stored]
    public bool AutoStop = true;

    /// <summary>Read from 1 down to 0 as the fade-out runs. None fades out in a straight line.</summary>
    [Stored]
    public Curve? FadeOutCurve;

    /// <summary>Seconds; not positive restores the materials at once.</summary>
    [Stored]
    public float FadeOutDuration = 0.1f;

    /// <summary>The colour reached at full weight.</summary>
    [Stored]
    public Color m_color = Color.White;

    /// <summary>The intensity reached at full weight.</summary>
    [Stored]
    public float m_intensity = 1;

    private bool _hasComplained;

    /// <summary>Called once as the look starts.</summary>
    public virtual void InitEffect(List<MaterialData> matDataList)
    {
        if (!Shader.IsAlive)
        {
            Complain("has no shader, so the materials keep their own");
            return;
        }

        foreach (MaterialData data in matDataList)
        {
            if (data.Mat.IsAlive)
                data.Mat.Shader = Shader;
        }
    }

    /// <summary>Writes the shader's values for a weight from 0 (none of the look) to 1 (all of it).</summary>
    public virtual void UpdateEffect(List<MaterialData> matDataList, float time) =>
        SetColorAndIntensity(matDataList, time, fromIntensity: 0);

    /// <summary>Gives the captured materials back their own shaders and colours.</summary>
    public virtual void ResetEffect(List<MaterialData> matDataList)
    {
        foreach (MaterialData data in matDataList)
            data.Reset();
    }

    /// <summary>
    /// The weight that a fade's curve gives for its clock. Without keys a curve gives nothing useful, so it stands for a
    /// straight line as a missing one does.
    /// </summary>
    internal float Weigh(Curve? curve, float time)
    {
        if (curve is null)
            return time;

        if (curve.KeyCount > 0)
            return curve.Evaluate(time);

        Complain("has a fade curve with no keys, which fades in a straight line");
        return time;
    }

    /// <summary>"_Color" from each material's own to <see cref="m_color"/>, and "_Intensity" from a start to its own.</summary>
    private protected void SetColorAndIntensity(List<MaterialData> matDataList, float time, float fromIntensity)
    {
        foreach (MaterialData data in matDataList)
        {
            if (data.Mat.IsAlive)
                data.Mat.SetColor(ShaderPropertyID.Color, Maths.Lerp(data.OriginColor, m_color, time));
        }

        SetEach(matDataList, ShaderPropertyID.Intensity, Maths.Lerp(fromIntensity, m_intensity, time));
    }

    /// <summary>The glow at the edges, from none to its full scale and intensity.</summary>
    private protected static void SetFresnel(List<MaterialData> matDataList, float time, float scale, float intensity)
    {
        SetEach(matDataList, ShaderPropertyID.FresnelScale, Maths.Lerp(0, scale, time));
        SetEach(matDataList, ShaderPropertyID.FresnelIntensity, Maths.Lerp(0, intensity, time));
    }

    private protected static void SetEach(List<MaterialData> matDataList, int id, float value) =>
        SetEach(matDataList, id, value, static (material, id, value) => material.SetFloat(id, value));

    private protected static void SetEach(List<MaterialData> matDataList, int id, Color value) =>
        SetEach(matDataList, id, value, static (material, id, value) => material.SetColor(id, value));

    private protected static void SetEach(List<MaterialData> matDataList, int id, Texture? texture) =>
        SetEach(matDataList, id, texture, static (material, id, texture) => material.SetTexture(id, texture));

    /// <summary>Passes over materials that were destroyed with their renderers while the look played.</summary>
    private static void SetEach<T>(List<MaterialData> matDataList, int id, T value, Action<Material, int, T> set)
    {
        foreach (MaterialData data in matDataList)
        {
            if (data.Mat.IsAlive)
                set(data.Mat, id, value);
        }
    }

    /// <summary>Once for each definition, however often it is played.</summary>
    private void Complain(string fault)
    {
        if (_hasComplained)
            return;

        _hasComplained = true;
        EngineLog.Warning($"The character effect \"{Actor.Name}\" {fault}.");
    }
}
