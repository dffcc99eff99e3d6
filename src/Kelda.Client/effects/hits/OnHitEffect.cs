namespace KeldaEngine;

/// <summary>
/// Flashes the rim light of a monster's materials when it is hit: the materials of the object's direct children take
/// <see cref="EffectColor"/> as their rim and ease their edge thickness and power from the first pair to the second over
/// <see cref="EffectTime"/>, then get their own values back.
/// </summary>
/// <remarks>
/// Works on each renderer's own copies, so other characters that share a material do not flash. The materials are captured
/// once, when the component starts; <see cref="Reset"/> flashes the same ones again.
/// </remarks>
[LuaBound]
public sealed class OnHitEffect : Behaviour
{
    private static readonly int RimColor = Shader.PropertyId("_RimColor");
    private static readonly int EdgeThickness = Shader.PropertyId("_EdgeThickness");
    private static readonly int Power = Shader.PropertyId("_Power");

    public Color EffectColor = new(90 / 255f, 90 / 255f, 90 / 255f, 1);

    /// <summary>In seconds.</summary>
    public float EffectTime = 0.25f;

    /// <summary>Read from the last material captured, and given back to all of them when the flash ends.</summary>
    public float mInitEdgeThickness;

    /// <summary>Read from the last material captured, and given back to all of them when the flash ends.</summary>
    public float mInitPower;

    public float EdgeThickness1 = 2;

    public float Power1 = 10;

    public float EdgeThickness2 = 1;

    public float Power2 = 5;

    /// <summary>Every captured material with its own rim colour.</summary>
    [LuaHidden]
    public List<(Material Material, Color RimColor)> mBaseColor = [];

    /// <summary>Seconds since the flash started.</summary>
    public float mTime;

    /// <summary>Nothing to do: scripts add the component itself.</summary>
    public static void Attach(Actor? obj)
    {
    }

    /// <summary>Flashes the captured materials again from the start, and moves the end to <see cref="EffectTime"/> from now.</summary>
    public void Reset()
    {
        Enabled = true;
        mTime = 0;
        foreach ((Material material, _) in mBaseColor)
            Raise(material);

        CancelCalls();
        CallAfter(EffectTime, Finished);
    }

    public void Finished()
    {
        foreach ((Material material, Color rim) in mBaseColor)
        {
            if (!material.IsAlive)
                continue;

            material.SetColor(RimColor, rim);
            material.SetFloat(EdgeThickness, mInitEdgeThickness);
            material.SetFloat(Power, mInitPower);
        }

        Enabled = false;
    }

    protected override void OnStarted()
    {
        foreach (Transform child in Transform.Children)
        {
            if (!child.IsAlive || child.GetComponent<Renderer>() is not { IsAlive: true } renderer)
                continue;

            Material?[] shared = renderer.SharedMaterials;
            if (!Array.Exists(shared, Qualifies))
                continue;

            Material?[] own = renderer.Materials;
            for (int slot = 0; slot < shared.Length; slot++)
            {
                if (!Qualifies(shared[slot]) || own[slot] is not { IsAlive: true } material)
                    continue;

                mInitEdgeThickness = material.GetFloat(EdgeThickness);
                mInitPower = material.GetFloat(Power);
                mBaseColor.Add((material, material.GetColor(RimColor)));
                Raise(material);
            }
        }

        CallAfter(EffectTime, Finished);
    }

    protected override void OnFrame()
    {
        mTime += Time.Delta;
        float k = EffectTime > 0 ? Math.Clamp(mTime / EffectTime, 0, 1) : 1;
        foreach ((Material material, _) in mBaseColor)
        {
            if (!material.IsAlive)
                continue;

            material.SetFloat(EdgeThickness, EdgeThickness1 + (EdgeThickness2 - EdgeThickness1) * k);
            material.SetFloat(Power, Power1 + (Power2 - Power1) * k);
        }
    }

    private static bool Qualifies(Material? shared) =>
        shared.IsAlive && shared.HasProperty(RimColor) && shared.HasProperty(EdgeThickness) && shared.HasProperty(Power);

    private void Raise(Material material)
    {
        if (!material.IsAlive)
            return;

        material.SetColor(RimColor, EffectColor);
        material.SetFloat(EdgeThickness, EdgeThickness1);
        material.SetFloat(Power, Power1);
    }
}
