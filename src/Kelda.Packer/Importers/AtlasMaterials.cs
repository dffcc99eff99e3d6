/*
 * Finds the atlases outside the built-in folder whose material name is still free, and yields one
 * shader file, then a small material file for each that points to it.
 */
using System.Text;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>The client loads a material with every atlas. One that the content gives none gets a plain one.</summary>
internal static class AtlasMaterials
{
    private const string ShaderPath = "Generated/PlainInterface.glsl";

    public static IEnumerable<ContentFile> Missing(IReadOnlyList<Resource> resources)
    {
        var taken = new HashSet<string>(resources.Select(resource => resource.Name), StringComparer.OrdinalIgnoreCase);
        // Taken.Add both tests and records a name, so an atlas and its language variant, which
        // share a Name, give one material. The array is filled at once, so that the shader can be
        // left out when nothing is missing.
        string[] missing =
        [
            .. resources.Where(resource => resource.IsAtlas && !ContentLayout.IsUnder(resource.Path, ContentLayout.BuiltIn))
                .Select(atlas => atlas.Name + Atlas.MaterialEnding)
                .Where(taken.Add),
        ];
        if (missing.Length > 0)
            yield return Generated(ShaderPath, BuiltInShaders.Read("Interface"));

        foreach (string name in missing)
            yield return Generated($"Generated/{name}.material.json", $$"""{ "Shader": "{{ShaderPath}}" }""");
    }

    private static ContentFile Generated(string path, string text) => new(path, path, Encoding.UTF8.GetBytes(text));
}
