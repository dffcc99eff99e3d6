namespace KeldaClient;

/// <summary>Tints its renderer's own material once, when it starts: "_TintColor" where the shader has it, else the colour.</summary>
public sealed class FX_ModifyShaderColor : Behaviour
{
    [Stored]
    public Color curColor;

    protected override void OnStarted()
    {
        if (GetComponent<Renderer>().OrNull()?.Material.OrNull() is not { } material)
            return;
        if (material.HasProperty(ShaderPropertyID.TintColor))
            material.SetColor(ShaderPropertyID.TintColor, curColor);
        else
            material.Color = curColor;
    }
}
