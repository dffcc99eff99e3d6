namespace KeldaClient;

/// <summary>Tells the skinned materials of its direct children, every frame, which way a back light shines.</summary>
public sealed class BackLightHelper : Behaviour
{
    private static readonly int BackLightPos = Shader.PropertyId("_BackLightPos");

    [Stored]
    public Light? backLight;

    /// <summary>The children's own copies, so other characters keep their back light.</summary>
    public Material[] materials = [];

    protected override void OnStarted()
    {
        var found = new List<Material>();
        foreach (Transform child in Transform.Children)
        {
            if (child.GetComponent<SkinnedRenderer>() is { IsAlive: true } skin && skin.Material is { IsAlive: true } material)
                found.Add(material);
        }

        materials = [.. found];
    }

    protected override void OnFrame()
    {
        if (!backLight.IsAlive)
            return;

        Vector3 forward = backLight.Transform.Forward;
        foreach (Material material in materials)
        {
            if (material.IsAlive)
                material.SetVector(BackLightPos, new Vector4(forward, material.GetVector(BackLightPos).W));
        }
    }
}
