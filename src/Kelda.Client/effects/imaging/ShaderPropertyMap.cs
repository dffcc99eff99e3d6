namespace KeldaClient;

/// <summary>The two shader value ids that the effect components use, named as the values are.</summary>
public static class ShaderPropertyMap
{
#pragma warning disable IDE1006, CA1707 // The members bear the names of the values.
    public static readonly int _MainTex_ST = Shader.PropertyId("_MainTex_ST");

    public static readonly int _TintColor = Shader.PropertyId("_TintColor");
#pragma warning restore IDE1006, CA1707
}
