namespace KeldaClient;

/// <summary>Gives the materials of its own actor the cached shaders of the names that they use, even if that is none.</summary>
public sealed class FindOrignalShader : Behaviour
{
    protected override void OnStarted()
    {
        foreach (Material? material in GetComponents<Renderer>().SelectMany(renderer => renderer.SharedMaterials))
        {
            // A shader that has been destroyed still knows its name.
            if (material.IsAlive && material.Shader is Shader current)
                material.Shader = ShaderManager.Find(current.Name);
        }
    }
}
