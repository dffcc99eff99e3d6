namespace KeldaClient;

/// <summary>The materials that the image effects make for themselves on first use.</summary>
internal static class EffectMaterial
{
    /// <summary>The material, made again when it or its shader is gone; null while there is no shader.</summary>
    public static Material? Of(ref Material? material, Shader? shader)
    {
        if (material is { IsAlive: true, Shader.IsAlive: true })
            return material;

        material.OrNull()?.DestroyNow();
        return material = shader.IsAlive ? new Material(shader) : null;
    }

    /// <summary>Destroys the material at once and forgets it.</summary>
    public static void Drop(ref Material? material)
    {
        material.OrNull()?.DestroyNow();
        material = null;
    }
}
