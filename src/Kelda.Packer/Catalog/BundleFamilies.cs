namespace Kelda.Packer;

/// <summary>Bundles grouped with their variants, of which a device opens one.</summary>
internal sealed class BundleFamilies(IReadOnlyList<PackedBundle> bundles)
{
    private readonly Dictionary<string, PackedBundle> _byFile = bundles.ToDictionary(bundle => bundle.FileName);

    /// <summary>By the name without a variant.</summary>
    public ILookup<string, PackedBundle> All { get; } = bundles.ToLookup(bundle => bundle.Name);

    /// <summary>The file that errors about a bundle name.</summary>
    public static string OriginOf(PackedBundle bundle) => bundle.Assets[0].Source!.Origin;

    /// <summary>
    /// Those of all its variants together. The client follows a chain of dependencies before it picks the variants in it, and
    /// would wait for ever for a bundle that only another variant opens.
    /// </summary>
    public string[] DependenciesOf(string name) =>
        [.. All[name].SelectMany(bundle => bundle.Dependencies).Distinct().Order(StringComparer.Ordinal)];

    public void Check(List<ContentError> errors)
    {
        var visited = new HashSet<string>();
        foreach (IGrouping<string, PackedBundle> family in All)
        {
            if (VariantProblem([.. family.Select(bundle => bundle.Variant)]) is { } problem)
                errors.Add(new ContentError(OriginOf(family.First()), problem));

            FindCircles([family.Key], visited, errors);
        }
    }

    /// <summary>Every device has one class and one language, and must find exactly one of the two among the variants.</summary>
    private static string? VariantProblem(string[] words)
    {
        if (words is [""])
            return null;

        bool isByDevice = words.Intersect(ContentLayout.DeviceClasses).Any();
        if (isByDevice && words.Intersect(ContentLayout.Languages).Any())
            return "Variants go either by device class or by language, not by both.";

        string[] missing = [.. (isByDevice ? ContentLayout.DeviceClasses : ContentLayout.Languages).Except(words)];
        return missing.Length == 0 ? null : $"It has variants, but none for {string.Join(", ", missing)}.";
    }

    // Loading the content has ruled out circles through first variants; one through a later variant shows only here.
    private void FindCircles(string[] trail, HashSet<string> visited, List<ContentError> errors)
    {
        if (!visited.Add(trail[^1]))
            return;

        foreach (string next in DependenciesOf(trail[^1]).Select(file => _byFile[file].Name))
        {
            if (trail.IndexOf(next) is >= 0 and int start)
            {
                string circle = string.Join(" → ", [.. trail[start..], next]);
                errors.Add(new ContentError(OriginOf(All[next].First()), $"References cannot form a circle: {circle}."));
            }

            FindCircles([.. trail, next], visited, errors);
        }
    }
}
