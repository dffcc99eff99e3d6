namespace KeldaClient.Tests;

public sealed class ShaderReferenceTests : IDisposable
{
    private readonly TestEngine _game = new();

    public ShaderReferenceTests() => Studio.LoadBaseShaders();

    public void Dispose() => _game.Dispose();

    public static TheoryData<Type, string[], string[]> Effects => new()
    {
        { typeof(OutlineEffect), ["Hidden/OutlineEffect", "Hidden/OutlineEffectReplace"], [] },
        { typeof(CutoutEffect), ["Hidden/CutoutEffect", "Hidden/CutoutEffectReplace"], [] },
        { typeof(DepthFogEffect), ["Hidden/DepthFogEffect"], [] },
        { typeof(ColorTuningEffect), ["Hidden/ColorTuningEffect"], ["Hidden/ColorTuningEffect"] },
        { typeof(WeatherSystem.WeatherEffect), ["Hidden/RainDropEffect"], ["Hidden/RainDropEffect"] },
        {
            typeof(RenderTypeEffect),
            ["Hidden/RenderTypeEffect", "Hidden/RenderTypeEffectReplace_Mipmap", "Hidden/RenderTypeEffectReplace_Overdraw"],
            ["Hidden/RenderTypeEffectReplace_Overdraw"]
        },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Reset_fills_the_shaders_by_name_and_deserialising_clears_them_all_but_the_kept_ones(
        Type type, string[] filled, string[] kept)
    {
        var actor = new Actor("Camera");
        actor.SetActive(false);
        var effect = (BaseImageEffect)actor.AddComponent(type);

        effect.Reset();
        Assert.Equal(filled, Shaders(effect));
        effect.Deserialize();
        Assert.Equal(kept, Shaders(effect));
    }

    /// <summary>The names of the shaders that the effect refers to, itself and the blur it may build on left out.</summary>
    private static string[] Shaders(BaseImageEffect effect) =>
    [
        .. effect.GetType().GetFields()
            .Where(field => field.FieldType == typeof(Shader) && field.Name != nameof(GaussianBlurEffect.m_blurShader))
            .OrderBy(field => field.Name != nameof(BaseImageEffect.m_shader))
            .Select(field => (field.GetValue(effect) as Shader).OrNull()?.Name)
            .OfType<string>(),
    ];
}
