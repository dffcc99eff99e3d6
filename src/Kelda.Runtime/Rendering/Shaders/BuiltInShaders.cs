/*
 * Builds materials from GLSL embedded in the assembly when they are first read, and builds one
 * again if it or its shader is no longer alive.
 */
namespace Kelda.Runtime;

/// <summary>The shaders that the renderer needs before any content is loaded.</summary>
internal sealed class BuiltInShaders
{
    public Material Copy => field = Keep(field, "Copy");

    public Material Error => field = Keep(field, "Error");

    public Material Interface => field = Keep(field, "Interface");

    public static string Read(string name)
    {
        // A name without a resource gives null, on which StreamReader throws.
        using var reader = new StreamReader(typeof(BuiltInShaders).Assembly.GetManifestResourceStream($"Glsl/{name}.glsl")!);
        return reader.ReadToEnd();
    }

    private static Material Keep(Material? material, string name) =>
        material.IsAlive && material.Shader.IsAlive ? material : new Material(new Shader(Read(name), $"{name}.glsl"));
}
