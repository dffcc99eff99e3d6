namespace KeldaClient;

/// <summary>The clip box that the particle shaders of an interface mask's children read.</summary>
internal static class ParticleClipBox
{
    public static readonly int MinX = Shader.PropertyId("_MinX");
    public static readonly int MinY = Shader.PropertyId("_MinY");
    public static readonly int MaxX = Shader.PropertyId("_MaxX");
    public static readonly int MaxY = Shader.PropertyId("_MaxY");

    /// <summary>The shared materials of the particle systems on the active actors under a mask.</summary>
    public static IEnumerable<Material?> MaterialsUnder(Actor mask)
    {
        foreach (ParticleSystem system in mask.FindAllInChildren<ParticleSystem>())
            yield return system.Renderer.OrNull()?.SharedMaterial.OrNull();
    }

    public static void Write(Material material, float minX, float minY, float maxX, float maxY)
    {
        material.SetFloat(MinX, minX);
        material.SetFloat(MinY, minY);
        material.SetFloat(MaxX, maxX);
        material.SetFloat(MaxY, maxY);
    }
}
