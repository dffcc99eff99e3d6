namespace KeldaEngine;

/// <summary>
/// Flashes a player's edge when they are hit: the first material of each skinned renderer of the character takes
/// <see cref="EffectColor"/> as its edge colour and <see cref="mTargetEdgeThickness"/> as its thickness for
/// <see cref="EffectTime"/>, and then its own values again.
/// </summary>
/// <remarks>Works on the renderers' own copies, captured once when the component starts; <see cref="DestroyMat"/> frees them.</remarks>
[LuaBound]
public sealed class OnPlayerHitEffect : Behaviour
{
    public static readonly int material_EdgeColor = Shader.PropertyId("_EdgeColor");

    public static readonly int material_EdgeThickness = Shader.PropertyId("_EdgeThickness");

    public Color EffectColor = new(0.61f, 0.61f, 0.61f, 1);

    /// <summary>In seconds.</summary>
    public float EffectTime = 0.2f;

    /// <summary>Kept for the scripts; the flash does not read it.</summary>
    public float mInitEdgeThickness;

    public float mTargetEdgeThickness = 1;

    private readonly List<(Material Material, Color EdgeColor)> mBaseColor = new(5);

    private readonly List<(Material Material, float EdgeThickness)> mBaseEdgeThickness = new(5);

    /// <summary>Nothing to do: scripts add the component itself.</summary>
    public static void Attach(Actor? obj)
    {
    }

    /// <summary>Flashes the captured materials again, and moves the end to <see cref="EffectTime"/> from now.</summary>
    public void Reset()
    {
        foreach ((Material material, _) in mBaseColor)
        {
            if (material.IsAlive)
                material.SetColor(material_EdgeColor, EffectColor);
        }

        foreach ((Material material, _) in mBaseEdgeThickness)
        {
            if (material.IsAlive)
                material.SetFloat(material_EdgeThickness, mTargetEdgeThickness);
        }

        Enabled = true;
        CancelCalls();
        CallAfter(EffectTime, Finished);
    }

    public void Finished()
    {
        foreach ((Material material, Color color) in mBaseColor)
        {
            if (material.IsAlive)
                material.SetColor(material_EdgeColor, color);
        }

        foreach ((Material material, float thickness) in mBaseEdgeThickness)
        {
            if (material.IsAlive)
                material.SetFloat(material_EdgeThickness, thickness);
        }

        Enabled = false;
    }

    /// <summary>Destroys the material copies that the flash made and forgets them, so that later flashes touch nothing.</summary>
    public void DestroyMat()
    {
        foreach ((Material material, _) in mBaseColor)
            Destroy(material);

        mBaseColor.Clear();
        foreach ((Material material, _) in mBaseEdgeThickness)
            Destroy(material);

        mBaseEdgeThickness.Clear();
    }

    protected override void OnStarted()
    {
        foreach (SkinnedRenderer skin in FindAllInChildren<SkinnedRenderer>())
        {
            if (skin.SharedMaterial is not { IsAlive: true } shared || !shared.HasProperty(material_EdgeColor))
                continue;

            Material material = skin.Material!;
            mBaseColor.Add((material, material.GetColor(material_EdgeColor)));
            mBaseEdgeThickness.Add((material, material.GetFloat(material_EdgeThickness)));
            material.SetColor(material_EdgeColor, EffectColor);
            material.SetFloat(material_EdgeThickness, mTargetEdgeThickness);
        }

        CallAfter(EffectTime, Finished);
    }

    private static void Destroy(Material material)
    {
        if (material.IsAlive)
            material.Destroy();
    }
}
